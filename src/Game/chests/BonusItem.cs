using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>The bonus on a bonus item template: which in-level bonus it is.</summary>
public sealed class BonusItem : Component
{
    public enum TypeBonus
    {
        /// <summary>Three more moves on a moves level.</summary>
        hp3 = 0,

        /// <summary>Ten more seconds on a timed level.</summary>
        time10 = 1,
    }

    public TypeBonus typeBonus;

    /// <summary>The item template name of each bonus kind (the save format relies on them).</summary>
    public static string TemplateName(TypeBonus kind) => kind switch
    {
        TypeBonus.hp3 => "Bonus_Moves3",
        TypeBonus.time10 => "Bonus_Time10",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
