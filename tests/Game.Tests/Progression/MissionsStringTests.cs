using MemoryGame.Engine;
using MemoryGame.Progression;

namespace MemoryGame.Tests.Progression;

/// <summary>The missions text of the save: one character per mission, and what a text of another length or with other characters does.</summary>
public class MissionsStringTests
{
    private static MissionManager Manager(params bool[] claimed)
    {
        MissionManager? mm = null;
        var scene = new Scene(new SceneOptions(), s =>
        {
            mm = s.CreateObject("Home").AddComponent(new MissionManager());
            for (var i = 0; i < claimed.Length; i++)
            {
                var row = s.CreateObject("Mission" + i);
                row.AddComponent(new MissionLevelComplete { poluchen = claimed[i] });
                mm.missionsGO.Add(row);
            }
        });
        scene.Boot();
        return mm!;
    }

    private static bool[] Flags(MissionManager mm) => mm.missionsGO.Select(g => g.GetComponent<IMission>()!.GetStatusPoluchen()).ToArray();

    [Theory]
    [InlineData(new[] { false, true, false }, "010")]
    [InlineData(new[] { true, true, false }, "110")]
    [InlineData(new bool[0], "")]
    public void Saving_writes_one_character_per_mission_in_list_order(bool[] claimed, string text) =>
        Assert.Equal(text, Manager(claimed).SaveMissionToString());

    [Theory]
    // Same length: exactly the stored flags.
    [InlineData("010", new[] { true, false, true }, new[] { false, true, false })]
    // One mission more than the text (added since): the first three keep their stored flags, the fourth its own.
    [InlineData("010", new[] { true, true, true, true }, new[] { false, true, false, true })]
    [InlineData("010", new[] { false, false, false, false }, new[] { false, true, false, false })]
    // One mission fewer than the text (removed since): the two both know keep their flags.
    [InlineData("101", new[] { false, false }, new[] { true, false })]
    // A first run: nothing stored, nothing changes.
    [InlineData("", new[] { true, false }, new[] { true, false })]
    // Characters other than 1 are not claimed.
    [InlineData("1x2", new[] { false, true, true }, new[] { true, false, false })]
    [InlineData("ab\u0000", new[] { true, true, true }, new[] { false, false, false })]
    public void Loading_restores_the_flags_of_the_missions_the_text_and_the_list_share(string stored, bool[] before, bool[] after)
    {
        var mm = Manager(before);
        mm.LoadStringToMission(stored);
        Assert.Equal(after, Flags(mm));
    }
}
