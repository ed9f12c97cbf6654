/*
 * Creates the game's materials once, when the class is first used, and hands out the same
 * instances from then on. Opaque colours go through two helpers, one for surfaces shaded by the
 * light and one for unlit ones; translucent materials are constructed in place because they also
 * need an alpha and the transparent flag. Since the instances are shared, a change made to one at
 * run time shows on everything that uses it. Some entries repeat a colour under another name,
 * which lets one be retuned without touching the other.
 */
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// The game's colours, one shared material each: a soft, bright palette of flat colours. Objects that change
/// their colour at run time take their renderer's own copy (<c>MeshRenderer.material</c>), never these.
/// </summary>
internal static class Palette
{
    // The airport floor.
    public static readonly Material Grass = Lit("Grass", "#8CCB5E");
    public static readonly Material GrassDark = Lit("GrassDark", "#74B84C");
    public static readonly Material Apron = Lit("Apron", "#C5CBD3");
    public static readonly Material ApronDark = Lit("ApronDark", "#B3BAC4");
    public static readonly Material Runway = Lit("Runway", "#7A8391");
    /// <summary>
    /// Painted markings are unlit, so they keep their full colour while the lit ground around them
    /// is shaded.
    /// </summary>
    public static readonly Material PaintWhite = Flat("PaintWhite", "#F4F6F8");
    public static readonly Material PaintYellow = Flat("PaintYellow", "#FFC83D");
    public static readonly Material Curb = Lit("Curb", "#E6E9EE");

    // The airplane.
    public static readonly Material Hull = Lit("Hull", "#F7F9FC");
    public static readonly Material HullShade = Lit("HullShade", "#DDE3EC");
    /// <summary>
    /// The same blue as Accent, but a separate material: recolouring the airplane's stripe leaves
    /// the Accent parts as they are.
    /// </summary>
    public static readonly Material Stripe = Lit("Stripe", "#2F7BFF");
    public static readonly Material StripeAccent = Lit("StripeAccent", "#FF5A5F");
    public static readonly Material Window = Lit("Window", "#27344D");
    public static readonly Material Metal = Lit("Metal", "#A3ACB8");
    public static readonly Material EngineDark = Lit("EngineDark", "#3A4150");
    public static readonly Material Tyre = Lit("Tyre", "#2E3138");

    // The cabin.
    public static readonly Material Carpet = Lit("Carpet", "#6677B3");
    public static readonly Material AisleRunner = Lit("AisleRunner", "#E6E9F2");
    public static readonly Material CabinWall = Lit("CabinWall", "#EEF1F6");
    public static readonly Material Seat = Lit("Seat", "#3F6FE0");
    /// <summary>
    /// Matches Hull's colour through its own instance, so a change to one does not reach the other.
    /// </summary>
    public static readonly Material SeatCover = Lit("SeatCover", "#F7F9FC");
    public static readonly Material SeatFrame = Lit("SeatFrame", "#5B6270");
    public static readonly Material Counter = Lit("Counter", "#F1E4CC");
    public static readonly Material Cabinet = Lit("Cabinet", "#D3D9E3");

    // The gate, belt and terminal.
    public static readonly Material PlatformFloor = Lit("PlatformFloor", "#E9EDF2");
    public static readonly Material BeltFrame = Lit("BeltFrame", "#9AA5B4");
    public static readonly Material Belt = Lit("Belt", "#3C4149");
    public static readonly Material TerminalWall = Lit("TerminalWall", "#F2F4F7");
    public static readonly Material TerminalRoof = Lit("TerminalRoof", "#FFFFFF");
    /// <summary>
    /// Transparent yet still lit, unlike the translucent zone materials below, so the panes are
    /// shaded along with the walls around them.
    /// </summary>
    public static readonly Material Glass = new("Glass", Color.FromHex("#8FD3F5").WithAlpha(0.55f)) { transparent = true };
    public static readonly Material Accent = Lit("Accent", "#2F7BFF");
    public static readonly Material Wood = Lit("Wood", "#C98E5A");
    public static readonly Material Leaf = Lit("Leaf", "#5DBB4A");
    public static readonly Material LeafDark = Lit("LeafDark", "#3F9E3A");
    public static readonly Material Trunk = Lit("Trunk", "#8A5A3B");
    public static readonly Material Pot = Lit("Pot", "#E07A4F");

    // Zones and markers glow a little: they ignore the light.
    public static readonly Material ZoneRing = Flat("ZoneRing", "#FFD23F");
    /// <summary>
    /// Alpha and the transparent flag are set together, and unlit as well, which neither helper can
    /// do in one call. At 0.62 the fill dominates but the floor still shows through.
    /// </summary>
    public static readonly Material ZoneFill = new("ZoneFill", Color.FromHex("#2F80ED").WithAlpha(0.62f)) { unlit = true, transparent = true };
    public static readonly Material ZoneTrack = new("ZoneTrack", Color.FromHex("#FFFFFF").WithAlpha(0.75f)) { unlit = true, transparent = true };
    /// <summary>
    /// The faintest of the zone materials at alpha 0.45; its edge is opaque white, so the outline
    /// stays clear over any floor.
    /// </summary>
    public static readonly Material UnlockPlate = new("UnlockPlate", Color.FromHex("#37C871").WithAlpha(0.45f)) { unlit = true, transparent = true };
    public static readonly Material UnlockEdge = Flat("UnlockEdge", "#FFFFFF");
    /// <summary>
    /// ZoneRing's yellow at alpha 0.7. Opacity belongs to the material, so the two cannot share one
    /// instance.
    /// </summary>
    public static readonly Material ServeMarker = new("ServeMarker", Color.FromHex("#FFD23F").WithAlpha(0.7f)) { unlit = true, transparent = true };
    public static readonly Material Arrow = Flat("Arrow", "#FFB020");

    // People.
    public static readonly Material Uniform = Lit("Uniform", "#FF7A1A");
    public static readonly Material UniformTrousers = Lit("UniformTrousers", "#2C3E66");
    /// <summary>
    /// Has the same hex value as ZoneRing but is lit, so it takes shading like the rest of the
    /// figure.
    /// </summary>
    public static readonly Material Cap = Lit("Cap", "#FFD23F");
    public static readonly Material HiVis = Lit("HiVis", "#F4F6F8");
    public static readonly Material Eye = Lit("Eye", "#1E2230");
    public static readonly Material Shoe = Lit("Shoe", "#2B2D38");

    /// <summary>
    /// Variants to choose from by index, 0 to 3 here. Figures given the same index share one
    /// material. The readonly keyword guards only the array reference, so callers must not write to
    /// its elements.
    /// </summary>
    public static readonly Material[] Skins = [Lit("Skin1", "#F2C9A0"), Lit("Skin2", "#DDA77C"), Lit("Skin3", "#B57A50"), Lit("Skin4", "#7E5232")];
    /// <summary>
    /// Five entries, where skins, trousers and hair have four: index 4 is valid here but out of
    /// range there, so take each index from its own array's length.
    /// </summary>
    public static readonly Material[] Shirts = [Lit("ShirtTeal", "#2EC4B6"), Lit("ShirtPurple", "#9B5DE5"), Lit("ShirtPink", "#F15BB5"), Lit("ShirtGreen", "#62C370"), Lit("ShirtNavy", "#3A5BA0")];
    public static readonly Material[] Trousers = [Lit("TrousersSlate", "#4A4E69"), Lit("TrousersDark", "#2B2D42"), Lit("TrousersOlive", "#6B705C"), Lit("TrousersDenim", "#44628F")];
    public static readonly Material[] Hair = [Lit("HairBrown", "#3B2A20"), Lit("HairBlond", "#E8C16A"), Lit("HairAuburn", "#9A4321"), Lit("HairBlack", "#1F1F24")];

    // Things to carry.
    public static readonly Material[] Suitcases = [Lit("CaseRed", "#E84545"), Lit("CaseTeal", "#1FAFA0"), Lit("CasePurple", "#7B5CD6"), Lit("CaseYellow", "#F4B400")];
    public static readonly Material Handle = Lit("Handle", "#30343F");
    public static readonly Material Bun = Lit("Bun", "#E9A23B");
    public static readonly Material Patty = Lit("Patty", "#6B3E26");
    public static readonly Material Lettuce = Lit("Lettuce", "#6BCB3C");
    public static readonly Material Cheese = Lit("Cheese", "#FFC93C");
    public static readonly Material CupRed = Lit("CupRed", "#E63946");
    public static readonly Material CupWhite = Lit("CupWhite", "#FAFAFA");
    public static readonly Material Money = Lit("Money", "#5CCB5F");
    public static readonly Material MoneyBand = Lit("MoneyBand", "#2F9E48");
    public static readonly Material Coin = Lit("Coin", "#FFC629");

    // Effects.
    public static readonly Material Sparkle = Flat("Sparkle", "#FFE066");
    public static readonly Material SparkleWhite = Flat("SparkleWhite", "#FFFFFF");
    public static readonly Material SparkleGreen = Flat("SparkleGreen", "#7CF29A");
    public static readonly Material SparklePink = Flat("SparklePink", "#FF8FB8");
    /// <summary>
    /// White like ZoneTrack but fainter, 0.6 against 0.75, hence a material of its own.
    /// </summary>
    public static readonly Material SpeedLine = new("SpeedLine", Color.FromHex("#FFFFFF").WithAlpha(0.6f)) { unlit = true, transparent = true };

    /// <summary>
    /// Makes a new material on each call and leaves the unlit and transparent flags at their
    /// defaults. Calling it outside a static field initializer would give up the sharing.
    /// </summary>
    private static Material Lit(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// Sets unlit only; a translucent colour needs the longer form with WithAlpha and the
    /// transparent flag.
    /// </summary>
    private static Material Flat(string name, string hex) => new(name, Color.FromHex(hex)) { unlit = true };
}
