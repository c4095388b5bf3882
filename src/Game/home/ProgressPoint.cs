using MemoryGame.Engine;

namespace MemoryGame.Home;

/// <summary>One level of the chapter on the progress line: lit (yellow) or still to come (gray over it).</summary>
public sealed class ProgressPoint : Component
{
    public GameObject? pointGray;

    public void ActivationPoint() => pointGray?.SetActive(false);

    public void NoActivation() => pointGray?.SetActive(true);
}
