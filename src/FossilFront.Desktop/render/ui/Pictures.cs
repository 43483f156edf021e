using System.Collections.Frozen;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>The kinds of picture the game draws for itself.</summary>
public enum PictureShape
{
    Panel, Card, Dim, Pill, Sheet, Bubble, Board, Button, RoundButton, Tab, Switch,
    Coin, Star, Hand, Gear, Cards, Play, Portrait, UnitCard, LockedCard, Bar,
}

/// <summary>How a picture is drawn: a shape, a base colour, and for portraits and card backs the unit they show.</summary>
public readonly record struct PictureLook(PictureShape Shape, Rgba Colour, UnitKind? Unit = null, bool Festive = false);

/// <summary>
/// Picture names to looks. The image's own colour multiplies the base colour. Card backs and
/// portraits name one of the content's unit kinds.
/// </summary>
public sealed class Pictures(IEnumerable<UnitKindView> kinds)
{
    private static readonly PictureLook Unknown = new(PictureShape.Panel, new Rgba(0.6f, 0.6f, 0.62f));

    private static readonly FrozenDictionary<string, PictureLook> Named = new Dictionary<string, PictureLook>(StringComparer.Ordinal)
    {
        ["button_attack"] = new(PictureShape.Button, new Rgba(0.95f, 0.38f, 0.12f)),
        ["button_coin"] = new(PictureShape.Button, new Rgba(0.2f, 0.7f, 0.32f)),
        ["button_video"] = new(PictureShape.Button, new Rgba(0.56f, 0.32f, 0.88f)),
        ["button_plain"] = new(PictureShape.Button, new Rgba(0.22f, 0.5f, 0.82f)),
        ["button_tab"] = new(PictureShape.Tab, new Rgba(0.24f, 0.34f, 0.52f)),
        ["button_cards"] = new(PictureShape.Cards, new Rgba(0.98f, 0.74f, 0.2f)),
        ["button_settings"] = new(PictureShape.Gear, new Rgba(0.86f, 0.88f, 0.92f)),
        ["panel_dim"] = new(PictureShape.Dim, new Rgba(0.02f, 0.03f, 0.08f)),
        ["panel_coin"] = new(PictureShape.Pill, Rgba.White),
        ["panel_shop"] = new(PictureShape.Sheet, Rgba.White),
        ["panel_hint"] = new(PictureShape.Bubble, Rgba.White),
        ["panel_cards"] = new(PictureShape.Panel, Rgba.White),
        ["panel_card"] = new(PictureShape.Card, new Rgba(0.16f, 0.22f, 0.34f)),
        ["panel_win"] = new(PictureShape.Board, new Rgba(0.98f, 0.7f, 0.22f), Festive: true),
        ["panel_lose"] = new(PictureShape.Board, new Rgba(0.42f, 0.48f, 0.66f)),
        ["card_locked"] = new(PictureShape.LockedCard, new Rgba(0.24f, 0.26f, 0.32f)),
        ["portrait_locked"] = new(PictureShape.Portrait, new Rgba(0.2f, 0.21f, 0.26f)),
        ["toggle"] = new(PictureShape.Switch, new Rgba(0.12f, 0.16f, 0.26f)),
        ["icon_coin"] = new(PictureShape.Coin, new Rgba(1f, 0.8f, 0.2f)),
        ["icon_video"] = new(PictureShape.Play, new Rgba(0.62f, 0.35f, 0.92f)),
        ["icon_star"] = new(PictureShape.Star, new Rgba(1f, 0.84f, 0.25f)),
        ["hand"] = new(PictureShape.Hand, new Rgba(1f, 0.95f, 0.88f)),
        ["bar"] = new(PictureShape.Bar, Rgba.White),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // The content's kind names, for the card pictures that name the kind they show.
    private readonly Dictionary<string, UnitKind> _kinds = Names(kinds);

    // PERF: the looks worked out from card and portrait names, kept so that drawing a card screen allocates nothing.
    private readonly Dictionary<string, PictureLook> _derived = new(StringComparer.Ordinal);

    public PictureLook Of(string? picture)
    {
        if (picture is null) return Unknown;
        if (Named.TryGetValue(picture, out var look) || _derived.TryGetValue(picture, out look)) return look;
        // Card backs and portraits carry the unit's kind name: "card_bg_m3", "portrait_s7".
        if (TryUnit(picture, "card_bg_", out var kind)) look = new(PictureShape.UnitCard, UnitPalette.Body(kind), kind);
        else if (TryUnit(picture, "portrait_", out kind)) look = new(PictureShape.Portrait, UnitPalette.Body(kind), kind);
        else look = Unknown;
        _derived[picture] = look;
        return look;
    }

    private static Dictionary<string, UnitKind> Names(IEnumerable<UnitKindView> kinds)
    {
        var named = new Dictionary<string, UnitKind>(StringComparer.Ordinal);
        foreach (var kind in kinds) named[kind.Kind] = UnitKind.Of(kind.Family, kind.Grade);
        return named;
    }

    private bool TryUnit(string picture, string prefix, out UnitKind kind)
    {
        kind = default;
        return picture.StartsWith(prefix, StringComparison.Ordinal) && _kinds.TryGetValue(picture[prefix.Length..], out kind);
    }
}
