/*
 * Resolves a picture name to a shape, a base colour and sometimes a unit. Of tries the fixed table
 * first, then the two prefixes that carry a unit's name, and falls back to a grey panel, so a
 * caller gets a look for every name, null included. Unit colours come from UnitPalette, which
 * keeps cards and portraits in step with the units' grades. The tables are built once and only
 * read afterwards.
 */
using System.Globalization;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

public enum PictureShape { Panel, Button, Circle, Coin, Star, Hand, Gear, Cards, Play, Portrait, Bar }

/// <summary>How a picture is drawn for now: a shape and a base colour, and for portraits and card backs the unit they show.</summary>
public readonly record struct PictureLook(PictureShape Shape, Rgba Colour, UnitKind? Unit = null);

/// <summary>Picture names to simple looks. The image's own colour multiplies the base colour.</summary>
public static class Pictures
{
    /// <summary>
    /// The grey panel makes an unlisted name visible on screen instead of raising an error.
    /// </summary>
    private static readonly PictureLook Unknown = new(PictureShape.Panel, new Rgba(0.6f, 0.6f, 0.62f));

    /// <summary>
    /// Names match exactly, including case. A new fixed picture needs only an entry here, unless it
    /// needs a new shape, which PictureDraw.Draw must then handle too.
    /// </summary>
    private static readonly Dictionary<string, PictureLook> Named = new(StringComparer.Ordinal)
    {
        ["button_attack"] = new(PictureShape.Button, new Rgba(0.93f, 0.36f, 0.14f)),
        ["button_coin"] = new(PictureShape.Button, new Rgba(0.22f, 0.68f, 0.3f)),
        ["button_video"] = new(PictureShape.Button, new Rgba(0.55f, 0.3f, 0.85f)),
        ["button_plain"] = new(PictureShape.Button, new Rgba(0.28f, 0.45f, 0.68f)),
        ["button_tab"] = new(PictureShape.Button, new Rgba(0.25f, 0.33f, 0.48f)),
        ["button_cards"] = new(PictureShape.Cards, new Rgba(0.98f, 0.75f, 0.2f)),
        ["button_settings"] = new(PictureShape.Gear, new Rgba(0.85f, 0.87f, 0.9f)),
        ["panel_dim"] = new(PictureShape.Panel, new Rgba(0f, 0f, 0f)),
        ["panel_coin"] = new(PictureShape.Panel, Rgba.White),
        ["panel_shop"] = new(PictureShape.Panel, Rgba.White),
        ["panel_hint"] = new(PictureShape.Panel, Rgba.White),
        ["panel_cards"] = new(PictureShape.Panel, Rgba.White),
        ["panel_card"] = new(PictureShape.Panel, new Rgba(0.18f, 0.23f, 0.33f)),
        ["panel_win"] = new(PictureShape.Panel, new Rgba(0.93f, 0.68f, 0.25f)),
        ["panel_lose"] = new(PictureShape.Panel, new Rgba(0.4f, 0.45f, 0.62f)),
        ["card_locked"] = new(PictureShape.Panel, new Rgba(0.28f, 0.29f, 0.33f)),
        ["portrait_locked"] = new(PictureShape.Portrait, new Rgba(0.18f, 0.18f, 0.2f)),
        ["toggle"] = new(PictureShape.Panel, new Rgba(0.14f, 0.18f, 0.27f)),
        ["icon_coin"] = new(PictureShape.Coin, new Rgba(1f, 0.8f, 0.2f)),
        ["icon_video"] = new(PictureShape.Play, new Rgba(0.62f, 0.35f, 0.92f)),
        ["icon_star"] = new(PictureShape.Star, new Rgba(1f, 0.85f, 0.25f)),
        ["hand"] = new(PictureShape.Hand, new Rgba(1f, 0.9f, 0.8f)),
        ["bar"] = new(PictureShape.Bar, Rgba.White),
    };

    public static PictureLook Of(string? picture)
    {
        if (picture is null) return Unknown;
        // The table comes before the prefixes, so "portrait_locked" finds its own entry and
        // "locked" is not tried as a unit name.
        if (Named.TryGetValue(picture, out var look)) return look;
        // Card backs and portraits carry the unit's kind name: "card_bg_m3", "portrait_s7".
        if (TryUnit(picture, "card_bg_", out var kind)) return new(PictureShape.Panel, UnitPalette.Body(kind).Darker(0.35f), kind);
        // Reusing kind is fine because TryUnit sets it again on each call.
        if (TryUnit(picture, "portrait_", out kind)) return new(PictureShape.Portrait, UnitPalette.Body(kind), kind);
        return Unknown;
    }

    /// <summary>
    /// Succeeds only if the prefix matches and the rest parses as a unit: "portrait_s7" with
    /// "portrait_" passes "s7" to UnitKind.TryParse.
    /// </summary>
    private static bool TryUnit(string picture, string prefix, out UnitKind kind)
    {
        // The out value must be set here because a failed prefix test skips the parse.
        kind = default;
        return picture.StartsWith(prefix, StringComparison.Ordinal) && UnitKind.TryParse(picture[prefix.Length..], out kind);
    }

    /// <summary>
    /// Indexed directly by grade, hence the + 1 to include the top grade as well as 0. The texts
    /// are made once so that GradeText allocates nothing per call; a grade outside 0 to TopGrade
    /// throws.
    /// </summary>
    private static readonly string[] GradeTexts =
        Enumerable.Range(0, UnitKind.TopGrade + 1).Select(g => g.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The grade as text, for the portrait badge.</summary>
    public static string GradeText(UnitKind kind) => GradeTexts[kind.Grade];
}
