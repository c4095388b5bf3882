using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Services;

/// <summary>A one-line confirmation (after a purchase, an exchange, a daily bonus) that hides itself after a second.</summary>
public sealed class MessagePopup : Component
{
    /// <summary>Game seconds a message stays up.</summary>
    public const float ShowSeconds = 1f;

    public Text? messageText;

    /// <summary>A message that reads the same in every language.</summary>
    public void Show(string message) => Show(_ => message);

    /// <summary>
    /// Shows the message, in the current language and in any the player switches to while it is up, and
    /// starts its own hide. A second message within the second does not restart the wait: the first one's
    /// hide takes both away.
    /// </summary>
    public void Show(Func<Localization, string> message)
    {
        gameObject.SetActive(true);
        if (messageText != null) LocalizedText.Bind(messageText, message);
        StartCoroutine(HideMessage());
    }

    public IEnumerator HideMessage()
    {
        yield return Wait.Seconds(ShowSeconds);
        gameObject.SetActive(false);
    }

    // A hidden popup keeps no pending hide: the next message gets its full second.
    protected override void OnDisable() => StopAllCoroutines();
}
