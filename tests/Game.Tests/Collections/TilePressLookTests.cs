/*
 * Sends pointer events through the scene's input and checks the colour a tile's picture takes when
 * hovered, held and left alone, running one frame after each step so the picture can change. The
 * resting colour is read before the pointer arrives, so both shades are worked out from the tile's
 * own colour.
 */
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Collections;

/// <summary>Collection and card tiles darken while held and lighten under the pointer, then return to their own colours.</summary>
public class TilePressLookTests
{
    public static TheoryData<string, string> Tiles => new()
    {
        // tile opened by the screen -> the picture that shows the press
        { "CardTile_a_00", "Frame" },
        { "CollectionTile_a", "Panel" },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_darkens_while_held_lightens_under_the_pointer_and_rests_in_its_own_colour(string tileName, string picture)
    {
        using var h = Start([Collection("a", 0, "CuREl")]);
        // The name's prefix picks the screen, so a row in Tiles without "Card" in front is looked
        // for on the collections screen.
        if (tileName.StartsWith("Card", StringComparison.Ordinal)) h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        else h.GM.Nav.EnterCollections();
        h.Run(0.5f);
        var tile = h.Scene.FindByName(tileName)!;
        var image = tile.Find(picture)!.GetComponent<Image>()!;
        var rest = image.color;
        h.Scene.Layout();
        var centre = tile.CanvasRect.Center;
        var input = h.Scene.Input;

        input.PointerMove(centre);
        h.Frames(1);
        Assert.Equal(rest.Lightened(0.06f), image.color);

        input.PointerDown(centre);
        h.Frames(1);
        Assert.Equal(rest.Scaled(0.9f), image.color);

        input.PointerUp(centre);
        // Releasing alone would leave the pointer over the tile and the picture lightened; moving
        // far away ends the hover.
        input.PointerMove(new System.Numerics.Vector2(-5000, -5000));
        h.Frames(1);
        Assert.Equal(rest, image.color);
    }
}
