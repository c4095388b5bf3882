/*
 * Checks that OpenCards.Faces draws different faces from unlocked collections only, and gives
 * fewer when the pool runs short. Manager boots a scene whose GameManager holds made-up
 * collections and a set progress, and the tests pass its collections, level and Random to Faces.
 * The scene's fixed seed makes the draws the same on each run.
 */
using MemoryGame.Engine;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Level;

/// <summary>Drawing a level's faces from the unlocked collections.</summary>
public class FacesTests
{
    private static CollectionSO Collection(string name, int levelOpen, int cards) => new()
    {
        name = name,
        levelOpen = levelOpen,
        cards = Enumerable.Range(0, cards)
            .Select(i => new CardSO { name = $"{name}_{i}", spriteCard = new Sprite($"{name}_{i}", "cardFace", Color.White) })
            .ToList(),
    };

    private static GameManager Manager(int curLevel, params CollectionSO[] collections)
    {
        // Filled in by the scene's callback, so it is read only after Boot.
        GameManager gm = null!;
        var scene = new Scene(new SceneOptions { Clock = new FakeTimeProvider(), Seed = 3 }, s =>
            gm = s.CreateObject("GM").AddComponent(new GameManager { GD = AtLevel(curLevel), collections = collections.ToList() }));
        scene.Boot();
        return gm;
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 11, 11)]
    [InlineData(5, 14, 14)]
    [InlineData(5, 20, 14)]
    [InlineData(0, 0, 0)]
    [InlineData(0, -3, 0)]
    public void Faces_are_different_and_come_only_from_unlocked_collections(int curLevel, int asked, int expected)
    {
        // At level 5 the pool is a and b, 6 + 8 = 14 faces, so asking for 20 gives 14; at level 4
        // only a's 6 are open. Collection c opens at 9 and must not appear.
        var gm = Manager(curLevel, Collection("a", 0, 6), Collection("b", 5, 8), Collection("c", 9, 30));
        var faces = OpenCards.Faces(gm.collections, gm.Player.Progress.Level, asked, gm.Random);
        Assert.Equal(expected, faces.Count);
        Assert.Equal(faces.Count, faces.Distinct().Count());
        Assert.All(faces, f => Assert.True(f.Id.StartsWith('a') || (curLevel >= 5 && f.Id.StartsWith('b'))));
    }

    [Fact]
    public void Every_face_of_the_pool_can_come_up()
    {
        var gm = Manager(0, Collection("a", 0, 6));
        var seen = new HashSet<string>();
        // Forty draws of 2 from 6 would miss a given face with a chance of (2/3)^40, about one in
        // ten million.
        for (var i = 0; i < 40; i++) seen.UnionWith(OpenCards.Faces(gm.collections, gm.Player.Progress.Level, 2, gm.Random).Select(f => f.Id));
        Assert.Equal(6, seen.Count);
    }

    private static GlobalData AtLevel(int level)
    {
        var gd = new GlobalData();
        gd.player.Progress.SetLevel(level);
        return gd;
    }
}
