using MemoryGame.Engine;
using Vantiro.Tests.Support;

namespace Vantiro.Tests;

public class SettingsTests
{
    private const string FullJson = """
        {
          "SocialId": "soc-1",
          "AppId": "demo",
          "ApiKey": "k-123",
          "Url": "http://127.0.0.1:9000/",
          "ConfigUrl": "http://127.0.0.1:9000/config",
          "Versions": { "Engine": { "min": "1", "max": "9", "recommended": "5" },
                        "SocialSdk": { "min": "2", "max": "3", "recommended": "3" },
                        "VantiroSdk": { "min": "0.1", "max": "0.9", "recommended": "0.5" } }
        }
        """;

    [Fact]
    public void Get_reads_every_field_of_the_record_named_Settings()
    {
        var s = Settings.Get(new FakeResources().Add("Settings", FullJson));

        Assert.NotNull(s);
        Assert.Equal(("soc-1", "demo", "k-123", "http://127.0.0.1:9000/", "http://127.0.0.1:9000/config"),
            (s.SocialId, s.AppId, s.ApiKey, s.Url, s.ConfigUrl));
        Assert.Equal("9", s.Versions.Engine.max);
        Assert.Equal("3", s.Versions.SocialSdk.recommended);
        Assert.Equal("0.1", s.Versions.VantiroSdk.min);
    }

    [Fact]
    public void Get_puts_the_command_line_address_in_place_of_Url()
    {
        using var log = Debug.Capture();
        var s = Settings.Get(new FakeResources().Add("Settings", FullJson), "http://10.0.0.5:8080/");

        Assert.Equal("http://10.0.0.5:8080/", s!.Url);
        Assert.Equal("demo", s.AppId);
        Assert.True(log.Contains("Vantiro address taken from the command line"));
    }

    [Fact]
    public void Get_gives_null_without_a_record_and_for_an_unreadable_one()
    {
        using var log = Debug.Capture();
        Assert.Null(Settings.Get(null));
        Assert.Null(Settings.Get(new FakeResources().Add("Other", FullJson)));
        Assert.Empty(log.Lines);

        Assert.Null(Settings.Get(new FakeResources().Add("Settings", "{ \"Url\": ")));
        Assert.Single(log.Lines, l => l.StartsWith("warning: Vantiro settings \"Settings\" unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_and_null_fields_read_as_empty_texts()
    {
        var s = Settings.FromJson("""{ "AppId": null }""");

        Assert.NotNull(s);
        Assert.Equal(("", "", ""), (s.AppId, s.Url, s.ApiKey));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("https://collect.example.org/api/", "https://collect.example.org/api/")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData("http://collect.example.org/api", "http://collect.example.org/api/")]
    [InlineData("  http://collect.example.org/  ", "http://collect.example.org/")]
    public void An_absolute_http_address_is_taken_and_ends_in_a_slash(string url, string expectedBase)
    {
        var ok = new Settings { Url = url }.TryGetBaseUrl(out var baseUrl, out var problem);

        Assert.True(ok, problem);
        Assert.Equal(expectedBase, baseUrl);
    }

    [Theory]
    [InlineData("", "no Url set")]
    [InlineData("   ", "no Url set")]
    [InlineData("ftp://collect.example.org/", "is not an absolute http or https address")]
    [InlineData("file:///etc/passwd", "is not an absolute http or https address")]
    [InlineData("/var/collect/", "is not an absolute http or https address")]
    [InlineData("collect/", "is not an absolute http or https address")]
    [InlineData("localhost:8080/", "is not an absolute http or https address")]
    [InlineData("javascript:alert(1)", "is not an absolute http or https address")]
    [InlineData("http://user:secret@collect.example.org/", "must not carry a user name or password")]
    [InlineData("http://collect.example.org/?key=1", "must not have a query or fragment")]
    [InlineData("http://collect.example.org/#x", "must not have a query or fragment")]
    public void Any_other_address_turns_sending_off_with_one_line(string url, string reason)
    {
        using var log = Debug.Capture();
        var sender = new VantiroSender("abc", new Settings { AppId = "demo", Url = url }, new MainThreadQueue());

        Assert.False(sender.IsSending);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Vantiro sending off: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "success": "true" }""", true)]
    [InlineData("""{ "success": "True" }""", false)]
    [InlineData("""{ "success": "TRUE" }""", false)]
    [InlineData("""{ "success": "1" }""", false)]
    [InlineData("""{ "success": " true" }""", false)]
    [InlineData("""{ "errorCode": "7" }""", false)]
    public void RequestSucceeded_only_for_the_exact_word_true(string json, bool expected)
    {
        var data = SettingsData.FromJson(json);

        Assert.NotNull(data);
        Assert.Equal(expected, data.RequestSucceeded);
    }

    [Fact]
    public void The_reply_record_reads_its_nested_fields_by_their_own_names()
    {
        var data = SettingsData.FromJson("""
            { "success": "false",
              "data": { "StatsParams": { "ApiKey": "k", "AppId": "demo", "SocialId": "s", "Url": "http://x/",
                                         "Versions": { "VantiroSdk": { "min": "1", "max": "2", "recommended": "1.5" } } } },
              "errorCode": "42",
              "errorData": { "Key": "AppId", "Value": "unknown" } }
            """);

        Assert.NotNull(data);
        Assert.Equal(("demo", "http://x/", "1.5"), (data.data.StatsParams.AppId, data.data.StatsParams.Url, data.data.StatsParams.Versions.VantiroSdk.recommended));
        Assert.Equal(("42", "AppId", "unknown"), (data.errorCode, data.errorData.Key, data.errorData.Value));
        Assert.False(data.RequestSucceeded);
    }

    [Fact]
    public void A_reply_of_another_shape_is_refused_not_thrown()
    {
        using var log = Debug.Capture();
        Assert.Null(SettingsData.FromJson("""{ "success": true }"""));
        Assert.True(log.Contains("Vantiro settings reply unreadable"));
    }
}
