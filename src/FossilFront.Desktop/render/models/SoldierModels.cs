/*
 * Builds the mesh model of a soldier from boxes, cylinders, ellipsoids and plates, choosing every
 * shape by grade. Build looks up a stance and a palette, then opens one part each for the body,
 * the arms with the weapon, and the two legs, and the helpers add shapes to the builder of the
 * part they are given. The helpers draw an upright figure facing +Z with its left side at +X;
 * crouch and foot spread come from placing a part's pivot elsewhere than where it was drawn. The
 * weapon code also returns the muzzle, which has to receive the same shift as the arms. At the end
 * the whole figure is measured and scaled to the room a unit has, so the coordinates here matter
 * only relative to each other.
 */
using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The soldiers: a stocky figure whose headgear, uniform, kit and weapon change with every grade,
/// from a recruit in a soft cap with a carbine to a commander in black and gold. Kit adds up: a vest
/// from grade 4, ammunition belts from 5, shoulder armour from 9. The arms and the weapon are one
/// part, so a shot's recoil moves them together.
/// </summary>
internal static class SoldierModels
{
    /// <summary>
    /// The legs swing from this height too: Build and Leg both read Y from here, so the hips stay
    /// joined to the body when it changes.
    /// </summary>
    private static readonly Vector3 HipPivot = new(0, 0.78f, 0);
    private static readonly Vector3 ShoulderPivot = new(0, 1.2f, 0);
    private const float GunHeight = 0.98f;

    /// <summary>How a grade stands: how low it crouches, how far apart its feet are, how wide its shoulders, and where it holds its gun.</summary>
    private readonly record struct Stance(float Crouch, float Spread, float Bulk, float Gun);

    /// <summary>
    /// Grades without a row of their own (2, 4, 7 and 8) stand upright with the gun at the hip.
    /// Only grades 3 and 6 raise the gun towards the eye. A Crouch of 0.1 or more also makes Leg
    /// bend the knee.
    /// </summary>
    private static Stance StanceOf(int g) => g switch
    {
        1 => new(0f, 0.1f, 0.92f, GunHeight),
        3 => new(0.04f, 0.12f, 1f, 1.28f),
        5 => new(0.06f, 0.17f, 1.08f, GunHeight),
        6 => new(0.2f, 0.15f, 1f, 1.26f),
        9 => new(0.04f, 0.18f, 1.28f, GunHeight),
        10 => new(0f, 0.1f, 1.05f, GunHeight),
        _ => new(0f, 0.12f, 1f, GunHeight),
    };

    /// <summary>How tall every soldier may stand, in the unit's space, and how long with its weapon: its health bar floats a little above that.</summary>
    public const float RoomHeight = 1.15f;
    /// <summary>
    /// Bounds the width as well as the depth, since FittedTo divides it by the larger of the two.
    /// The tighter limit sets the scale: a figure 1.6 long and 1.7 tall gets min(0.95 / 1.6, 1.15 /
    /// 1.7), about 0.59, so there the length decides.
    /// </summary>
    public const float RoomLength = 0.95f;

    /// <summary>
    /// Expects a soldier of grade 1 to 10, the range UnitKind.Of clamps to; the grade is not
    /// clamped here.
    /// </summary>
    public static UnitModel Build(UnitKind kind, float detail)
    {
        var g = kind.Grade;
        var c = UnitPalette.Of(kind);
        var stance = StanceOf(g);
        var set = new PartSet(detail);
        // Lowers body, arms and muzzle by the same amount, and the leg pivots drop by it as well,
        // so the figure sinks without coming apart.
        var down = new Vector3(0, -stance.Crouch, 0);
        // Radians about the X axis: positive tips the chest forward, negative back. Only the chest
        // box turns; head, vest and kit stay upright.
        var lean = g == 6 ? 0.25f : g == 10 ? -0.08f : 0f;
        var body = set.Add(PartRole.Body, HipPivot, HipPivot + down);
        Body(body, g, c, stance.Bulk, lean);
        // Arms returns the muzzle in the undropped figure's space, so it needs the crouch added.
        // For grade 6 it comes back at height 1.27 and ends at 1.07, still at the barrel's end.
        var tip = Arms(set.Add(PartRole.Arms, ShoulderPivot, ShoulderPivot + down), g, c, stance) + down;
        // The first pivot must match the 0.11 at which Leg draws, and the second sets the stance:
        // grade 5 moves each leg from 0.11 out to 0.17 without redrawing it.
        Leg(set.Add(PartRole.LegLeft, new Vector3(0.11f, HipPivot.Y, 0), new Vector3(stance.Spread, HipPivot.Y - stance.Crouch, 0)), c, 1, stance);
        Leg(set.Add(PartRole.LegRight, new Vector3(-0.11f, HipPivot.Y, 0), new Vector3(-stance.Spread, HipPivot.Y - stance.Crouch, 0)), c, -1, stance);
        // The 1.75 does not survive: FittedTo replaces it with the measured top times the scale.
        // Whatever stands highest therefore shrinks the whole soldier. Grade 4's raised grenade
        // reaches about 2.06, giving a scale near 1.15 / 2.06 = 0.56.
        return new UnitModel(kind, set.Build(), 1.75f, tip, 0.24f * stance.Bulk).FittedTo(RoomLength, RoomHeight);
    }

    private static void Body(MeshBuilder b, int g, GradeColours c, float bulk, float lean)
    {
        var chest = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        b.Box(new Vector3(0, 0.82f, 0), new Vector3(0.42f * bulk, 0.16f, 0.24f), c.Under);
        b.Box(new Vector3(0, 1.08f, 0.02f * lean), new Vector3(0.46f * bulk, 0.44f, 0.27f * bulk), c.Main, chest);
        b.Box(new Vector3(0, 0.89f, 0), new Vector3(0.47f, 0.06f, 0.28f), g >= 10 ? UnitPalette.Gold : new Rgba(0.25f, 0.18f, 0.12f));
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(0.14f, 0.06f, 0.14f), UnitPalette.Skin.Darker(0.1f));
        // Grade 7 has the mask's colour over the whole head, and the mask's lenses take the place
        // of the eyes drawn for other grades.
        var face = g == 7 ? c.Main.Darker(0.3f) : UnitPalette.Skin;
        b.Ellipsoid(new Vector3(0, 1.46f, 0.01f), new Vector3(0.15f, 0.16f, 0.15f), face, 4, 8);
        if (g == 7) GasMask(b, c);
        else
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                b.Box(new Vector3(side * 0.055f, 1.48f, 0.145f), new Vector3(0.03f, 0.03f, 0.02f), UnitPalette.Ink);
        Headgear(b, g, c);
        // Tests with >= add up from grade to grade, while those with "is" belong to one grade
        // alone. Grade 6 thus wears vest, belts and cloak, and grade 9 wears vest, belts, back
        // pack and shoulder pads.
        if (g >= 4) Vest(b, g, c, bulk);
        if (g >= 5) AmmoBelt(b, c);
        if (g is 2) Pack(b, c);
        if (g is 6) Ghillie(b, c);
        if (g is 7) Tanks(b, c);
        // Grade 10 is left out because the block reaches back to -0.27 and would stick through the
        // cape, which hangs at about -0.2 at this height.
        if (g >= 8 && g != 10) b.Box(new Vector3(0, 1.06f, -0.2f), new Vector3(0.34f * bulk, 0.38f, 0.14f), c.Under.Darker(0.2f));
        if (g >= 9) ShoulderPads(b, g, c, bulk);
        if (g >= 10) Cape(b, c);
    }

    /// <summary>
    /// Headgear is drawn into the body part, as the head is, so the two move together. The head's
    /// top is at 1.62, and the shapes here are placed around that.
    /// </summary>
    private static void Headgear(MeshBuilder b, int g, GradeColours c)
    {
        switch (g)
        {
            case 1:
                b.Ellipsoid(new Vector3(0, 1.56f, 0), new Vector3(0.155f, 0.07f, 0.155f), c.Main, 3, 8);
                b.Box(new Vector3(0, 1.55f, 0.15f), new Vector3(0.2f, 0.03f, 0.12f), c.Accent);
                break;
            case 6:
                // A wide brimmed field hat.
                b.Cylinder(new Vector3(0, 1.55f, 0), new Vector3(0, 1.57f, 0), 0.27f, 0.27f, c.Accent, 9);
                b.Ellipsoid(new Vector3(0, 1.6f, 0), new Vector3(0.15f, 0.09f, 0.15f), c.Accent, 3, 8);
                break;
            case 10:
                // The commander's peaked cap.
                b.Cylinder(new Vector3(0, 1.54f, 0), new Vector3(0, 1.66f, 0), 0.16f, 0.19f, c.Main, 9);
                b.Box(new Vector3(0, 1.55f, 0.16f), new Vector3(0.24f, 0.03f, 0.12f), UnitPalette.Ink);
                b.Box(new Vector3(0, 1.58f, 0.165f), new Vector3(0.2f, 0.05f, 0.04f), UnitPalette.Gold);
                b.Ellipsoid(new Vector3(0, 1.61f, 0.19f), new Vector3(0.035f), UnitPalette.Gold, 3, 5);
                break;
            // Helmets for grades 2 to 5 and 7 to 9, the last two 12% larger.
            default:
                var helmet = g switch { 8 => c.Accent, 9 => c.Main.Darker(0.2f), _ => c.Main.Darker(0.15f) };
                var size = g >= 8 ? 1.12f : 1f;
                b.Ellipsoid(new Vector3(0, 1.54f, -0.01f), new Vector3(0.19f, 0.13f, 0.2f) * size, helmet, 3, 9);
                b.Cylinder(new Vector3(0, 1.5f, -0.01f), new Vector3(0, 1.52f, -0.01f), 0.2f * size, 0.2f * size, helmet.Darker(0.15f), 9);
                if (g is 3) Goggles(b, c);
                if (g is 5) b.Box(new Vector3(0, 1.63f, -0.01f), new Vector3(0.24f, 0.03f, 0.24f), c.Accent.Darker(0.5f));
                // The visor spans 0.135 to 0.185 in depth and 1.43 to 1.51 in height, which
                // encloses the eyes Body has already drawn.
                if (g >= 8) b.Box(new Vector3(0, 1.47f, 0.16f), new Vector3(0.24f, 0.08f, 0.05f), g == 9 ? c.Accent : new Rgba(0.3f, 0.55f, 0.75f));
                break;
        }
    }

    private static void Goggles(MeshBuilder b, GradeColours c)
    {
        b.Box(new Vector3(0, 1.565f, 0.13f), new Vector3(0.26f, 0.04f, 0.1f), UnitPalette.Ink);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            b.Ellipsoid(new Vector3(side * 0.06f, 1.57f, 0.18f), new Vector3(0.04f, 0.035f, 0.02f), new Rgba(0.45f, 0.75f, 0.85f), 3, 6);
    }

    private static void GasMask(MeshBuilder b, GradeColours c)
    {
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            b.Ellipsoid(new Vector3(side * 0.06f, 1.49f, 0.14f), new Vector3(0.045f, 0.045f, 0.02f), c.Accent, 3, 6);
        b.Cylinder(new Vector3(0, 1.4f, 0.12f), new Vector3(0, 1.38f, 0.22f), 0.05f, 0.04f, UnitPalette.Gunmetal, 6);
    }

    /// <summary>A rifleman's pack with its bedroll across the top, wider than the shoulders.</summary>
    private static void Pack(MeshBuilder b, GradeColours c)
    {
        b.Box(new Vector3(0, 1.08f, -0.2f), new Vector3(0.32f, 0.34f, 0.14f), c.Under);
        b.Cylinder(new Vector3(-0.3f, 1.3f, -0.2f), new Vector3(0.3f, 1.3f, -0.2f), 0.07f, 0.07f, c.Accent.Lighter(0.2f), 6);
    }

    /// <summary>The sniper's ragged camouflage cloak: tufts over the shoulders and down the back.</summary>
    private static void Ghillie(MeshBuilder b, GradeColours c)
    {
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * i / 6;
            // Seven steps of 30 degrees run over a half circle behind the neck, from the left
            // shoulder to the right. Subtracting the sine keeps the tufts at the back: i = 1 lands
            // at x 0.26, z -0.10.
            var at = new Vector3(MathF.Cos(a) * 0.3f, 1.3f, -MathF.Sin(a) * 0.12f - 0.04f);
            var colour = i % 2 == 0 ? c.Accent : c.Main.Darker(0.2f);
            b.Plate([at + new Vector3(0, 0.06f, 0), at + new Vector3(MathF.Cos(a) * 0.12f, -0.4f, -0.04f), at + new Vector3(MathF.Cos(a) * 0.04f, -0.5f, -0.06f)], Vector3.UnitZ, 0.03f, colour);
        }
        b.Box(new Vector3(0, 1.0f, -0.2f), new Vector3(0.4f, 0.5f, 0.08f), c.Accent.Darker(0.2f));
    }

    private static void Vest(MeshBuilder b, int g, GradeColours c, float bulk)
    {
        // Slightly wider and deeper than the upright chest box (0.46 by 0.27), so the faces do not
        // coincide, and shorter (0.34 against 0.44), so the uniform shows above and below.
        b.Box(new Vector3(0, 1.08f, 0.005f), new Vector3(0.49f * bulk, 0.34f, 0.29f * bulk), c.Under);
        // Pouches (grenades at grade 4) along the front.
        var pouch = g == 4 ? c.Accent : c.Under.Darker(0.25f);
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(i * 0.13f, 0.98f, 0.15f), new Vector3(0.09f, 0.09f, 0.05f), pouch);
    }

    private static void AmmoBelt(MeshBuilder b, GradeColours c)
    {
        var brass = new Rgba(0.85f, 0.68f, 0.3f);
        // Both halves turn the same way, about 40 degrees, so front and back pass over the same
        // shoulder, the right one. Mirroring one angle would break the loop.
        b.Box(new Vector3(0, 1.1f, 0.15f), new Vector3(0.07f, 0.5f, 0.03f), brass, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
        b.Box(new Vector3(0, 1.1f, -0.15f), new Vector3(0.07f, 0.5f, 0.03f), brass, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
    }

    private static void Tanks(MeshBuilder b, GradeColours c)
    {
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Tall fuel tanks standing above the shoulders on either side of the head.
            var at = new Vector3(side * 0.15f, 0.8f, -0.24f);
            // The tanks reach 1.7 before their domes, above the helmet, so they also set the
            // measured height that the figure is scaled by.
            b.Cylinder(at, at + new Vector3(0, 0.9f, 0), 0.1f, 0.1f, c.Accent, 8);
            b.Ellipsoid(at + new Vector3(0, 0.9f, 0), new Vector3(0.1f, 0.06f, 0.1f), c.Accent, 3, 8);
        }
    }

    private static void ShoulderPads(MeshBuilder b, int g, GradeColours c, float bulk)
    {
        var pad = g >= 10 ? UnitPalette.Gold : c.Main.Lighter(0.15f);
        var size = g >= 10 ? 1f : 1.4f;
        // The 0.27 times bulk must equal the shoulder offset in Arms, so the pads sit over the arm
        // tops. They belong to the body and stay put when the arms recoil.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            b.Ellipsoid(new Vector3(side * 0.27f * bulk, 1.28f, 0), new Vector3(0.12f, 0.07f, 0.14f) * size, pad, 3, 7);
    }

    private static void Cape(MeshBuilder b, GradeColours c)
    {
        // Starts 0.48 wide just behind the vest, then widens to 0.6 and swings back to -0.3 at the
        // hem to clear the legs.
        ReadOnlySpan<Vector3> outline = [new(-0.24f, 1.3f, -0.16f), new(0.24f, 1.3f, -0.16f), new(0.3f, 0.55f, -0.3f), new(-0.3f, 0.55f, -0.3f)];
        b.Plate(outline, Vector3.UnitZ, 0.03f, c.Under);
    }

    /// <summary>Both arms and the weapon, held at the hip or at the shoulder and pointing forward; returns the muzzle.</summary>
    private static Vector3 Arms(MeshBuilder b, int g, GradeColours c, Stance stance)
    {
        var sleeve = c.Main;
        var gun = stance.Gun;
        var shoulder = 0.27f * stance.Bulk;
        // A little below halfway between shoulder and gun, but never above 1.04. A hip-held gun at
        // 0.98 gives 1.04 by itself; one at 1.28 would give 1.19 and is held down, so the elbow
        // hangs under a raised rifle.
        var elbow = MathF.Min(1.04f, (1.22f + gun) / 2 - 0.06f);
        var rightHand = new Vector3(-0.07f, gun - 0.02f, 0.24f);
        // The commander points the way; the grenadier holds a grenade up, ready to throw.
        var leftHand = g switch
        {
            10 => new Vector3(0.3f, 1.5f, 0.42f),
            4 => new Vector3(0.5f, 1.9f, -0.05f),
            _ => new Vector3(0.05f, gun + 0.01f, 0.46f),
        };
        b.Cylinder(new Vector3(-shoulder, 1.22f, 0), new Vector3(-shoulder + 0.02f, elbow, 0.1f), 0.075f, 0.065f, sleeve, 6);
        b.Cylinder(new Vector3(-shoulder + 0.02f, elbow, 0.1f), rightHand, 0.06f, 0.05f, sleeve, 6);
        // The commander's free arm points the way, up and forward.
        var leftElbow = g switch
        {
            10 => new Vector3(0.3f, 1.36f, 0.2f),
            4 => new Vector3(0.46f, 1.52f, -0.06f),
            _ => new Vector3(shoulder - 0.03f, elbow + 0.02f, 0.18f),
        };
        b.Cylinder(new Vector3(shoulder, 1.22f, 0), leftElbow, 0.075f, 0.065f, sleeve, 6);
        b.Cylinder(leftElbow, leftHand, 0.06f, 0.05f, sleeve, 6);
        var glove = g >= 9 ? UnitPalette.Ink : UnitPalette.Skin;
        b.Ellipsoid(rightHand, new Vector3(0.055f), glove, 3, 6);
        b.Ellipsoid(leftHand, new Vector3(0.055f), glove, 3, 6);
        var trim = g >= 10 ? UnitPalette.Gold : UnitPalette.Gunmetal.Lighter(0.2f);
        var y = gun;
        // Each case draws its weapon and returns a point at its front end or up to 0.03 beyond it.
        // When a barrel's length changes, its returned point has to change too.
        switch (g)
        {
            case 10:
                // The commander's pistol, gold-trimmed, in the right hand.
                b.Box(new Vector3(-0.07f, y + 0.02f, 0.34f), new Vector3(0.05f, 0.07f, 0.2f), UnitPalette.Gunmetal);
                b.Box(new Vector3(-0.07f, y - 0.04f, 0.27f), new Vector3(0.045f, 0.1f, 0.05f), UnitPalette.Gold);
                return new Vector3(-0.07f, y + 0.03f, 0.46f);
            case 1:
                b.Box(new Vector3(0, y, 0.42f), new Vector3(0.07f, 0.09f, 0.42f), UnitPalette.Gunmetal);
                b.Box(new Vector3(0, y - 0.01f, 0.2f), new Vector3(0.06f, 0.1f, 0.14f), new Rgba(0.5f, 0.34f, 0.2f));
                return new Vector3(0, y, 0.64f);
            case 4:
                b.Ellipsoid(leftHand + new Vector3(0, 0.08f, 0), new Vector3(0.07f, 0.08f, 0.07f), c.Accent, 3, 6);
                b.Box(new Vector3(-0.07f, y, 0.3f), new Vector3(0.09f, 0.12f, 0.3f), new Rgba(0.45f, 0.32f, 0.2f));
                b.Cylinder(new Vector3(-0.07f, y + 0.02f, 0.3f), new Vector3(-0.07f, y + 0.02f, 0.8f), 0.075f, 0.075f, UnitPalette.Gunmetal, 8);
                return new Vector3(-0.07f, y + 0.02f, 0.82f);
            case 5:
                b.Box(new Vector3(0, y, 0.45f), new Vector3(0.09f, 0.11f, 0.62f), UnitPalette.Gunmetal);
                b.Box(new Vector3(0.07f, y - 0.06f, 0.38f), new Vector3(0.1f, 0.12f, 0.14f), c.Accent.Darker(0.3f));
                b.Cylinder(new Vector3(0, y + 0.01f, 0.75f), new Vector3(0, y + 0.01f, 1.02f), 0.03f, 0.03f, UnitPalette.Ink, 6);
                return new Vector3(0, y + 0.01f, 1.04f);
            case 6:
                b.Box(new Vector3(0, y, 0.4f), new Vector3(0.06f, 0.08f, 0.6f), new Rgba(0.35f, 0.3f, 0.2f));
                b.Cylinder(new Vector3(0, y + 0.01f, 0.6f), new Vector3(0, y + 0.01f, 1.0f), 0.022f, 0.022f, UnitPalette.Ink, 6);
                b.Cylinder(new Vector3(0, y + 0.09f, 0.3f), new Vector3(0, y + 0.09f, 0.52f), 0.045f, 0.045f, UnitPalette.Ink, 6);
                // The bipod folded under the barrel.
                b.Cylinder(new Vector3(0, y - 0.02f, 0.8f), new Vector3(0.05f, y - 0.2f, 0.86f), 0.012f, 0.012f, UnitPalette.Ink, 4);
                b.Cylinder(new Vector3(0, y - 0.02f, 0.8f), new Vector3(-0.05f, y - 0.2f, 0.86f), 0.012f, 0.012f, UnitPalette.Ink, 4);
                return new Vector3(0, y + 0.01f, 1.01f);
            case 7:
                b.Box(new Vector3(0, y, 0.36f), new Vector3(0.08f, 0.1f, 0.36f), UnitPalette.Gunmetal);
                b.Cylinder(new Vector3(0, y + 0.01f, 0.5f), new Vector3(0, y + 0.03f, 0.82f), 0.04f, 0.06f, c.Accent.Darker(0.2f), 7);
                return new Vector3(0, y + 0.03f, 0.85f);
            case 8:
                // The rocket tube rests on the right shoulder.
                b.Cylinder(new Vector3(-0.24f, 1.16f, -0.4f), new Vector3(-0.24f, 1.5f, 0.6f), 0.1f, 0.1f, new Rgba(0.3f, 0.38f, 0.28f), 8);
                b.Cylinder(new Vector3(-0.24f, 1.5f, 0.6f), new Vector3(-0.24f, 1.53f, 0.68f), 0.13f, 0.13f, UnitPalette.Gunmetal, 8);
                // The warhead's cone sticking out of the tube's mouth.
                b.Cylinder(new Vector3(-0.24f, 1.53f, 0.68f), new Vector3(-0.24f, 1.58f, 0.86f), 0.09f, 0f, c.Accent.Darker(0.3f), 6);
                b.Box(new Vector3(-0.24f, 1.2f, 0.2f), new Vector3(0.05f, 0.16f, 0.06f), UnitPalette.Gunmetal);
                return new Vector3(-0.24f, 1.58f, 0.86f);
            case 9:
                // A six-barrelled rotary gun.
                b.Box(new Vector3(0, y, 0.3f), new Vector3(0.16f, 0.16f, 0.3f), UnitPalette.Gunmetal);
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 6;
                    // Barrel centres lie 60 degrees apart on a circle of radius 0.05, so
                    // neighbours are 0.05 apart and, at radius 0.02, leave a gap of 0.01. The
                    // collar's 0.085 encloses their outer edge at 0.07.
                    var o = new Vector3(MathF.Cos(a) * 0.05f, y + MathF.Sin(a) * 0.05f, 0);
                    b.Cylinder(o + new Vector3(0, 0, 0.45f), o + new Vector3(0, 0, 1.0f), 0.02f, 0.02f, UnitPalette.Ink, 5);
                }
                b.Cylinder(new Vector3(0, y, 0.9f), new Vector3(0, y, 0.94f), 0.085f, 0.085f, c.Accent, 8);
                return new Vector3(0, y, 1.02f);
            default:
                // A rifle: stock, body and barrel, longer and better kept grade by grade.
                var length = 0.6f + 0.03f * g;
                b.Box(new Vector3(0, y - 0.01f, 0.17f), new Vector3(0.06f, 0.1f, 0.18f), new Rgba(0.45f, 0.3f, 0.18f));
                // Runs from 0.26, where the stock ends, to 0.06 + length. For grade 2, length is
                // 0.66: the body ends at 0.72, the barrel starts inside it at 0.62 and ends at
                // 0.92, and the muzzle is at 0.93.
                b.Box(new Vector3(0, y, 0.26f + length / 2 - 0.1f), new Vector3(0.07f, 0.09f, length - 0.2f), UnitPalette.Gunmetal);
                b.Cylinder(new Vector3(0, y + 0.01f, 0.16f + length - 0.2f), new Vector3(0, y + 0.01f, 0.26f + length), 0.022f, 0.022f, trim, 6);
                if (g >= 3) b.Cylinder(new Vector3(0, y + 0.08f, 0.3f), new Vector3(0, y + 0.08f, 0.5f), 0.03f, 0.03f, UnitPalette.Ink, 6);
                if (g >= 10) b.Box(new Vector3(0, y - 0.07f, 0.4f), new Vector3(0.05f, 0.08f, 0.08f), UnitPalette.Gold);
                return new Vector3(0, y + 0.01f, 0.27f + length);
        }
    }

    /// <summary>A leg from the hip: straight, or bent at the knee in a crouch, the boot flat on the ground.</summary>
    private static void Leg(MeshBuilder b, GradeColours c, float side, Stance stance)
    {
        var x = side * 0.11f;
        var y = HipPivot.Y;
        // Small crouches keep the straight leg: the boot, drawn higher by the crouch, simply
        // overlaps its lower end. At grade 5 the boot spans 0.06 to 0.24 and the leg starts at
        // 0.17.
        if (stance.Crouch < 0.1f)
            b.Box(new Vector3(x, 0.47f, 0), new Vector3(0.17f, 0.6f, 0.19f), c.Under);
        else
        {
            // Thigh forward to the knee, shin back down, so the boot still meets the ground.
            var knee = new Vector3(x, y - 0.32f, 0.16f);
            var ankle = new Vector3(x, 0.18f + stance.Crouch, 0.02f);
            b.Cylinder(new Vector3(x, y - 0.02f, 0), knee, 0.1f, 0.09f, c.Under, 6);
            b.Cylinder(knee, ankle, 0.09f, 0.08f, c.Under, 6);
        }
        // Drawn higher by exactly the crouch that Build later takes off the leg's pivot, so the
        // sole ends at height 0 in every stance.
        b.Box(new Vector3(x, 0.09f + stance.Crouch, 0.03f), new Vector3(0.18f, 0.18f, 0.26f), new Rgba(0.2f, 0.15f, 0.1f));
    }
}
