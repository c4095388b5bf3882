using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>One day tile of the daily bonus panel: a day to come, today's waiting reward, or collected.</summary>
public sealed class DailyBonusElement : Component
{
    public const int StatusToCome = 0;
    public const int StatusWaiting = 1;
    public const int StatusCollected = 2;

    /// <summary>The tile's background.</summary>
    public Image? bg;

    /// <summary>The background of a collected day.</summary>
    public Color bgSpriteCollected;

    /// <summary>The background of a day not collected.</summary>
    public Color bgSpriteNoCollected;

    /// <summary>The check mark of a collected day.</summary>
    public GameObject? check;

    /// <summary>The highlight of today's reward.</summary>
    public GameObject? focus;

    public Text? dayText;

    /// <summary>The coin amount of a coin day.</summary>
    public Text? countText;

    // The tile's day, named "TODAY" while its reward waits, in whatever language is current.
    private int _day;
    private int _status;
    private LocalizedText? _dayName;
    private Func<Localization, string>? _dayNameText;

    public void Load(int status, int day, int moneyText)
    {
        _day = day;
        _status = status;
        LocalizedText.Show(ref _dayName, dayText,
            _dayNameText ??= loc => _status == StatusWaiting ? loc.Get("TODAY") : loc.Format("Day_N", _day.ToString(CultureInfo.InvariantCulture)));
        if (countText != null)
        {
            countText.gameObject.SetActive(moneyText != 0);
            if (moneyText != 0) countText.text = moneyText.ToString(CultureInfo.InvariantCulture);
        }

        switch (status)
        {
            case StatusCollected:
                Status_2();
                break;
            case StatusWaiting:
                Status_1();
                break;
            case StatusToCome:
                Status_0();
                break;
        }
    }

    public void Status_0()
    {
        if (bg != null) bg.color = bgSpriteNoCollected;
        focus?.SetActive(false);
        check?.SetActive(false);
    }

    public void Status_1()
    {
        if (bg != null) bg.color = bgSpriteNoCollected;
        focus?.SetActive(true);
        check?.SetActive(false);
    }

    public void Status_2()
    {
        if (bg != null) bg.color = bgSpriteCollected;
        focus?.SetActive(false);
        check?.SetActive(true);
    }
}
