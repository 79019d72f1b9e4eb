/*
 * Names the colours that the model builders pull in with a static using, so they appear there
 * without a prefix. Models take their colours while being built, so a changed value reaches each
 * model that names it only when that model is built again. Flowers is indexed by a remainder of
 * its length, so it can grow but must not be empty. Shade derives a tone by scaling the three
 * channels, keeps alpha and does not clamp, so a factor above 1 can push a channel past full.
 */
using Bramblefold.Platform;

namespace Bramblefold.Art.Town;

/// <summary>The town's colours: pastel cake and candy tones over soft greens, warm sand and a bright sea.</summary>
public static class TownPalette
{
    // Ground.
    public static readonly Color Grass = Color.FromHex(0x9ED86F);
    /// <summary>
    /// Picked by hand rather than made with Shade: red is about 0.85 of Grass but green about 0.92.
    /// A change to Grass therefore leaves this tone and GrassLight where they are.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex(0x86C75C);
    public static readonly Color GrassLight = Color.FromHex(0xB3E283);
    public static readonly Color PathSand = Color.FromHex(0xF3DDB3);
    public static readonly Color Soil = Color.FromHex(0xD9B98F);
    public static readonly Color Cobble = Color.FromHex(0xE5C796);
    public static readonly Color Plaza = Color.FromHex(0xF6E6C8);
    public static readonly Color Sand = Color.FromHex(0xF8E3A3);
    public static readonly Color WetSand = Color.FromHex(0xE8C987);
    public static readonly Color SeaShallow = Color.FromHex(0x4CC4E2);
    public static readonly Color SeaDeep = Color.FromHex(0x3AA3D4);
    /// <summary>
    /// Also colours the fountain's droplets and its top ball.
    /// </summary>
    public static readonly Color Foam = Color.FromHex(0xF2FBFF);

    // Cake and candy.
    public static readonly Color Frosting = Color.FromHex(0xF9B3CB);
    public static readonly Color Strawberry = Color.FromHex(0xF27C9F);
    public static readonly Color Cream = Color.FromHex(0xFFF3DD);
    /// <summary>
    /// The common trim: window and door frames, fences, sign rims and canopy posts use it, so a
    /// small shift shows across the town.
    /// </summary>
    public static readonly Color Icing = Color.FromHex(0xFFFCF7);
    public static readonly Color Chocolate = Color.FromHex(0x8E5A3D);
    public static readonly Color DarkChocolate = Color.FromHex(0x6A3E2B);
    public static readonly Color Caramel = Color.FromHex(0xE9A95F);
    public static readonly Color Biscuit = Color.FromHex(0xF0C78A);
    public static readonly Color Mint = Color.FromHex(0xA5E6CD);
    public static readonly Color MintDark = Color.FromHex(0x6FCBAA);
    public static readonly Color Lemon = Color.FromHex(0xFFE48C);
    public static readonly Color Lavender = Color.FromHex(0xC9B5F2);
    public static readonly Color Peach = Color.FromHex(0xFFC3A0);
    /// <summary>
    /// Doubles as the fountain's water and as a beach umbrella and hut colour.
    /// </summary>
    public static readonly Color SkyBlue = Color.FromHex(0x9FD9F6);
    public static readonly Color Cherry = Color.FromHex(0xE8455A);
    public static readonly Color Orange = Color.FromHex(0xFFA24A);
    public static readonly Color Berry = Color.FromHex(0x9B5DE5);

    // Building bits.
    public static readonly Color Glass = Color.FromHex(0x86CDEB);
    /// <summary>
    /// Within TownKit the plain name Door means that class's method, so this field needs its prefix
    /// there.
    /// </summary>
    public static readonly Color Door = Color.FromHex(0xB9774F);
    public static readonly Color Wood = Color.FromHex(0xC99462);
    public static readonly Color WoodDark = Color.FromHex(0x9C6B43);
    public static readonly Color Stone = Color.FromHex(0xD6CFC4);
    public static readonly Color StoneDark = Color.FromHex(0xA9A197);
    public static readonly Color RockGrey = Color.FromHex(0xB8AFA6);
    public static readonly Color Metal = Color.FromHex(0x5E6B7A);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color GoldDark = Color.FromHex(0xE09A1E);
    /// <summary>
    /// The coin lays a Gold star over a disc of GoldDark and GoldLight, so the three must stay
    /// apart in brightness for the star to show.
    /// </summary>
    public static readonly Color GoldLight = Color.FromHex(0xFFE680);

    // Plants.
    public static readonly Color Leaf = Color.FromHex(0x6CC45A);
    public static readonly Color LeafDark = Color.FromHex(0x4FA64A);
    public static readonly Color LeafLight = Color.FromHex(0x93DB6B);
    public static readonly Color Blossom = Color.FromHex(0xFFB7D5);
    public static readonly Color Trunk = Color.FromHex(0xA8744C);
    public static readonly Color PalmLeaf = Color.FromHex(0x5CC26B);

    /// <summary>The flower colours, picked in turn.</summary>
    public static readonly Color[] Flowers =
    {
        Color.FromHex(0xFF6F91), Color.FromHex(0xFFD25C), Color.FromHex(0xFFFFFF), Color.FromHex(0xB98CFF), Color.FromHex(0xFF9D5C),
    };

    // Light.
    public static readonly Color SunLight = Color.FromHex(0xC2B49E);
    public static readonly Color SkyAmbient = Color.FromHex(0x79889A);
    public static readonly Color GroundAmbient = Color.FromHex(0x6E6252);
    public static readonly Color SkyTop = Color.FromHex(0x7CC8F2);
    public static readonly Color SkyHorizon = Color.FromHex(0xE3F4FB);
    /// <summary>
    /// Lies 6 to 10 steps below SkyHorizon in each channel, such as 217 against 227 in red; shift
    /// both together to keep them close.
    /// </summary>
    public static readonly Color Haze = Color.FromHex(0xD9EEF4);

    /// <summary>The colour with its red, green and blue scaled by <paramref name="k"/> (below 1 darkens).</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
