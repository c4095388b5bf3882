using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>A pressable control that calls <see cref="onClick"/> when released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    protected override void Click(Vector2 point) => onClick.Invoke();
}
