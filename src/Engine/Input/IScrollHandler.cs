using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// A component that takes the mouse wheel (or a touchpad's two-finger scroll). An object carrying one
/// takes the pointer too, so a scroll area catches the wheel over its gaps as well as over its contents.
/// </summary>
public interface IScrollHandler
{
    /// <summary>
    /// <paramref name="notches"/>: wheel notches this frame, fractional from a touchpad; positive is the
    /// wheel rolled up (towards the top of a list), negative down (further along it).
    /// </summary>
    void OnScroll(Vector2 point, float notches);
}
