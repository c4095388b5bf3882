/*
 * Builds a small scene with an English and a German table and two texts, one tied to a phrase key
 * and one to a function. The tests switch the language or call Show again and read the texts
 * straight away. They also check that repeated redraws allocate nothing and that a destroyed text
 * is left alone.
 */
namespace MemoryGame.Engine.Tests;

/// <summary>A text kept in the current language: a phrase, or a function of the localisation, both redrawn by a switch alone.</summary>
public class LocalizedTextTests
{
    private static Scene Scene(out Text phrase, out Text computed)
    {
        // A lambda can't capture out parameters, so the texts pass through locals. German has no
        // "Level", which gives the fallback something to do.
        Text? p = null, c = null;
        var scene = TestScene.Boot(s =>
        {
            s.Localization.Load("en", new Dictionary<string, string> { ["Play"] = "Play", ["Level"] = "Level" });
            s.Localization.Load("de", new Dictionary<string, string> { ["Play"] = "Spielen" });
            p = s.CreateObject("Phrase").AddComponent(new Text());
            p.gameObject.AddComponent(new LocalizedText { phrase = "Play" });
            c = s.CreateObject("Computed").AddComponent(new Text());
        });
        phrase = p!;
        computed = c!;
        return scene;
    }

    [Fact]
    public void A_phrase_and_a_computed_text_both_follow_a_switch_and_the_computed_one_redraws_when_told()
    {
        var scene = Scene(out var phrase, out var computed);
        var number = 7;
        LocalizedText? keeper = null;
        // The first Show fills keeper and draws at once. Later calls with the same keeper redraw
        // with the function given here, which reads number afresh each time.
        LocalizedText.Show(ref keeper, computed, loc => loc.Get("Level") + " " + number);
        Assert.Equal(("Play", "Level 7"), (phrase.text, computed.text));

        scene.Localization.SetLanguage("de");
        // No frame has run: the switch itself redrew both; a phrase the language lacks falls back to the base table.
        Assert.Equal(("Spielen", "Level 7"), (phrase.text, computed.text));

        number = 8;
        var first = keeper;
        // The new function is ignored: the kept one runs again, sees number at 8 and gives "Level
        // 8", and no second component is added.
        LocalizedText.Show(ref keeper, computed, loc => "never used");
        Assert.Same(first, keeper);
        Assert.Equal("Level 8", computed.text);
        Assert.Single(computed.gameObject.Components.OfType<LocalizedText>());
    }

    [Fact]
    public void Redrawing_with_a_cached_compute_allocates_nothing_but_what_the_compute_makes()
    {
        Scene(out _, out var computed);
        var texts = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var n = 0;
        LocalizedText? keeper = null;
        Func<Localization, string>? words = null;
        // This first call makes the keeper and the delegate before measuring starts. In the loop
        // words is already set, so ??= creates no new delegate, and the strings were made
        // beforehand.
        LocalizedText.Show(ref keeper, computed, words ??= _ => texts[n]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (n = 1; n < texts.Length; n++) LocalizedText.Show(ref keeper, computed, words ??= _ => texts[n]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("99", computed.text);
    }

    [Fact]
    public void A_destroyed_text_is_no_longer_redrawn()
    {
        var scene = Scene(out _, out var computed);
        var calls = 0;
        LocalizedText.Bind(computed, _ => (++calls).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1, calls);
        scene.Destroy(computed.gameObject);
        // The frame runs between Destroy and the switch; the count staying at 1 shows the switch
        // no longer reaches the function.
        scene.Frames(1);
        scene.Localization.SetLanguage("de");
        Assert.Equal(1, calls);
    }
}
