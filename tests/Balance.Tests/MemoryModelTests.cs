/*
 * Pins down how the bot's memory fades and how swaps change it. The first two tests ask
 * MemoryStrength.ForgetChance directly; the others fill a HumanMemory through See, change it with
 * Swapped or Fade, and then query what is still known. MemoryStrength.All is expected to run from
 * weak to strong, with Average in between.
 */
namespace MemoryGame.Balance.Tests;

/// <summary>The fading memory: what a card's chance of being forgotten depends on, and what a swap does to it.</summary>
public class MemoryModelTests
{
    [Theory]
    // age, held, older age, larger load
    [InlineData(1, 3, 5, 9)]
    [InlineData(4, 6, 12, 20)]
    public void Forgetting_grows_with_age_and_with_how_much_is_held(int age, int held, int older, int more)
    {
        foreach (var m in MemoryStrength.All)
        {
            var p = m.ForgetChance(age, held);
            // The lower bound demands a chance above zero once a card has aged; exactly zero is
            // expected only at age 0, in the next test.
            Assert.InRange(p, 1e-9, 1);
            Assert.True(m.ForgetChance(older, held) > p, $"{m.Name}: older cards should fade more");
            Assert.True(m.ForgetChance(age, more) > p, $"{m.Name}: a fuller memory should fade more");
        }

        Assert.True(MemoryStrength.All[0].ForgetChance(age, held) > MemoryStrength.Average.ForgetChance(age, held));
        Assert.True(MemoryStrength.Average.ForgetChance(age, held) > MemoryStrength.All[2].ForgetChance(age, held));
    }

    [Fact]
    public void A_card_just_seen_is_never_forgotten()
    {
        Assert.All(MemoryStrength.All, m => Assert.Equal(0, m.ForgetChance(0, 30)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swap_followed_moves_the_faces_and_a_swap_missed_loses_both(bool followed)
    {
        var memory = new HumanMemory();
        // The arguments are slot, face and turn: face 7 lies on slots 3 and 5, face 2 on slot 8.
        memory.See(3, 7, 0);
        memory.See(8, 2, 0);
        memory.See(5, 7, 1);
        memory.Swapped(3, 8, followed);

        Assert.Equal(followed, memory.Knows(3) && memory.Knows(8));
        Assert.True(memory.Knows(5));
        // Face 7 now lies on 8 and 5 when followed; only 5 is known when missed.
        Assert.True(memory.KnownPair(_ => true, out var a, out var b) == followed);
        // The order within the pair is not promised, so it is sorted before comparing.
        if (followed) Assert.Equal(new[] { 5, 8 }, new[] { a, b }.Order());
        // Slot 5 is excluded from the search, so the answer is face 7's other slot: 8 when the
        // swap was followed, -1 when none is known.
        Assert.Equal(followed ? 8 : -1, memory.SlotOf(7, 5, _ => true));
    }

    [Fact]
    public void Over_many_turns_a_weak_memory_keeps_fewer_cards_than_a_strong_one()
    {
        int Kept(MemoryStrength m)
        {
            var memory = new HumanMemory();
            var rng = new Random(5);
            // Twenty slots hold ten pairs, as s / 2 gives slots 0 and 1 face 0. The fixed seed
            // leaves the strength as the only difference between calls.
            for (var s = 0; s < 20; s++) memory.See(s, s / 2, 0);
            for (var turn = 1; turn <= 8; turn++) memory.Fade(turn, m, rng);
            return memory.Held;
        }

        Assert.True(Kept(MemoryStrength.All[0]) < Kept(MemoryStrength.All[2]));
        Assert.True(Kept(MemoryStrength.All[2]) < 20);
    }
}
