using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>
/// The missions list on its popup: checks every row when the home screen is shown, raises
/// the badge while a reward waits, and turns the rows' claimed flags into the one text of 0s and 1s that is saved.
/// </summary>
public sealed class MissionManager : Component
{
    /// <summary>The mission rows, each carrying one <see cref="IMission"/>. This order is the order of the saved text.</summary>
    public List<GameObject> missionsGO = new();

    /// <summary>Some reward is waiting to be claimed, as of the last <see cref="CheckMission"/>.</summary>
    public bool flag;

    /// <summary>The badge on the home screen shown while <see cref="flag"/> is true.</summary>
    public GameObject? flagNewComplete;

    /// <summary>The badge's number: how many rewards wait to be claimed.</summary>
    public Text? flagNewCompleteText;

    /// <summary>Rewards waiting to be claimed, as of the last <see cref="CheckMission"/>.</summary>
    public int waiting;

    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The popup the list is shown in.</summary>
    public GameObject? popup;

    /// <summary>The home screen's missions button.</summary>
    public void OpenPopup()
    {
        popup?.SetActive(true);
        audio?.Click();
    }

    /// <summary>The popup's close button.</summary>
    public void ClosePopup()
    {
        popup?.SetActive(false);
        audio?.CloseAndBack();
    }

    private IEnumerable<IMission> Missions()
    {
        foreach (var go in missionsGO)
            if (go.GetComponent<IMission>() is { } m) yield return m;
    }

    /// <summary>
    /// Checks every row in list order. A claimable row moves itself to the top as it is checked, so the
    /// claimable rows end up first in the reverse of their list order, then the rows in progress, then the claimed ones.
    /// </summary>
    public void CheckMission()
    {
        flag = false;
        var count = 0;
        foreach (var m in Missions())
        {
            m.Check();
            if (m.GetStatusComplete() && !m.GetStatusPoluchen()) count++;
        }

        flag = count > 0;
        if (flagNewCompleteText != null && count != waiting) flagNewCompleteText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        waiting = count;
        flagNewComplete?.SetActive(flag);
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
            // Anything but "1" is not claimed: a damaged character never grants a claim.
            for (var i = 0; i < missions.Count; i++) missions[i].SetStatusPoluchen(str[i] == '1');
            return;
        }

        // Missions were added (or removed) at the end of the list since the record was written: the ones both
        // know keep their flags, so no reward is claimed twice; the others keep the scene's.
        var n = Math.Min(missions.Count, str.Length);
        for (var i = 0; i < n; i++) missions[i].SetStatusPoluchen(str[i] == '1');
    }
}
