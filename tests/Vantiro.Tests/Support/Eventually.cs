using System.Diagnostics;

namespace Vantiro.Tests.Support;

internal static class Eventually
{
    /// <summary>Waits (without blocking a thread) until the condition holds; fails the test after the limit.</summary>
    public static async Task True(Func<bool> condition, string what, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) Assert.Fail($"timed out after {seconds} s waiting for {what}");
            await Task.Delay(5);
        }
    }
}
