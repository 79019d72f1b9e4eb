
namespace Bramblefold.Levels;

/// <summary>The dessert kinds. Every kind differs from the others in shape or pattern as well as colour, so that
/// no kind is told apart by colour alone.</summary>
public static class ItemKinds
{
    public static readonly IReadOnlyList<ItemKind> All =
    [
        new("Macaron", "item_macaron", 0xF48FB1),     // pink shells, cream filling
        new("Cake", "item_cake", 0xFFD54F),           // yellow sponge slab, cream stripes
        new("Cookie", "item_cookie", 0xD7A86E),       // round, chocolate chips
        new("Jelly", "item_jelly", 0x81C784),         // green wobbly dome, shine
        new("Berry", "item_berry", 0x9575CD),         // purple bramble cluster
        new("Donut", "item_donut", 0xFF8A65),         // orange ring, sprinkles
        new("Chocolate", "item_chocolate", 0x8D6E63), // dark bar, square grid
        new("Cherry", "item_cherry", 0xE57373),       // red pie, lattice
        new("Mint", "item_mint", 0x4DD0E1),           // teal swirl of cream
        new("Bun", "item_bun", 0xFFF176),             // pale cream puff, powdered dots
    ];

    public const string WhitePlate = "white";

    public static bool TryGet(string tag, out ItemKind kind)
    {
        foreach (var k in All)
        {
            if (k.Tag == tag)
            {
                kind = k;
                return true;
            }
        }
        kind = All[0];
        return false;
    }
}
