using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>The missions list. Its claimed flags travel through the save as one text of 0s and 1s.</summary>
public sealed class MissionManager : Component
{
    public List<GameObject> missionsGO = new();

    private IEnumerable<IMission> Missions()
    {
        foreach (var go in missionsGO)
            if (go.GetComponent<IMission>() is { } m) yield return m;
    }

    /// <summary>One character per mission, in list order: "1" claimed, "0" not.</summary>
    public string SaveMissionToString()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var m in Missions()) sb.Append(m.GetStatusPoluchen() ? '1' : '0');
        return sb.ToString();
    }

    public void LoadStringToMission(string str)
    {
        var missions = Missions().ToList();
        if (missions.Count == str.Length)
        {
            for (var i = 0; i < missions.Count; i++) missions[i].SetStatusPoluchen(str[i] == '1');
            return;
        }

        // Missions were added or removed: the first ones lose their claimed flag, later ones keep the scene's.
        var n = Math.Min(missions.Count, str.Length);
        for (var i = 0; i < n; i++) missions[i].SetStatusPoluchen(false);
    }
}
