using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Services;

/// <summary>
/// A reminder that comes due while the game is running shows as a small toast at the top of the screen
/// for a few seconds instead of in the tray. It looks for arrivals once a second of real time.
/// </summary>
public sealed class ReminderToast : Component
{
    public const float CheckSeconds = 1f;
    public const float ShowSeconds = 4f;

    public ILocalNotifications? notifications;

    /// <summary>The toast itself; this component sits on an object that stays shown.</summary>
    public GameObject? toast;

    public Text? titleText;
    public Text? bodyText;

    private float _sinceCheck;
    private Sequence? _hide;

    protected override void Update()
    {
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds || notifications == null) return;
        _sinceCheck = 0;
        var arrived = notifications.TakeArrived();
        if (arrived.Count > 0) Show(arrived[^1]);
    }

    public void Show(ScheduledNotification n)
    {
        if (titleText != null) titleText.text = n.Title;
        if (bodyText != null) bodyText.text = n.Text;
        toast?.SetActive(true);
        StopCoroutine(_hide);
        _hide = StartCoroutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return Wait.Realtime(ShowSeconds);
        toast?.SetActive(false);
    }
}
