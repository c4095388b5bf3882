using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Save;

/// <summary>
/// A state given at start keeps only the keys the game knows: every key the game writes, to the save or to the
/// preferences, must be among them, or a state written by the game would lose it on the way back in.
/// </summary>
public class StoredKeysTests
{
    [Fact]
    public void Every_key_the_game_writes_is_known_with_the_kind_it_holds()
    {
        var save = new MemorySaveStore();
        using var h = GameHarness.Start(save: save);
        h.Frames(1);
        h.WinNextLevel();
        Assert.True(h.Tap("ShopButton"));
        h.Run(1f);
        h.Scene.ApplicationPause(true);
        h.Scene.ApplicationQuit();

        foreach (var (store, kindOf) in new (IKeyValueStore, Func<string, StoreValueKind?>)[]
                 { (save, StoredKinds.OfSaveKey), (h.Prefs, StoredKinds.OfPreference) })
        {
            var snapshot = store.Snapshot();
            Assert.NotEmpty(snapshot.Keys);
            Assert.DoesNotContain(snapshot.Keys, k => kindOf(k) == null);
            Assert.Null(snapshot.WrongKind(kindOf));
        }
    }
}
