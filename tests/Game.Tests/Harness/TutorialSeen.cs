using MemoryGame.Engine.Storage;
using MemoryGame.Progression;

namespace MemoryGame.Tests.Harness;

/// <summary>Marks every tutorial hint as seen, so scenes built for other features open without a hint over them.</summary>
public static class TutorialSeen
{
    public static void Mark(IPreferences prefs)
    {
        foreach (var key in Tutorial.Keys)
            if (!prefs.HasKey(key)) prefs.SetInt(key, 1);
    }
}
