using FossilFront.Engine;
using FossilFront.Model;

namespace FossilFront.Board;

/// <summary>
/// One tile of the player's board: the unit standing on it and a light while a dragged unit hovers
/// over it. The light stays on for 0.05 s after the unit was last over the tile.
/// </summary>
public sealed class grid : Component
{
    public const int TileLayer = Content.Layers.Tile;
    public const string TileTag = "grid";
    public const float HighlightSeconds = 0.05f;

    public float time;
    public float resettime;
    public bool a;

    /// <summary>The board slot behind this tile, and the two looks; handed by the scene.</summary>
    public BoardSlots Board { get; internal set; } = null!;
    public int Number { get; internal set; }
    public Material? planegrid { get; internal set; }
    public Material? greengrid { get; internal set; }

    /// <summary>The unit on the tile. Not cleared when that unit is destroyed: test it with Exists().</summary>
    public SceneObject? have
    {
        get => Board.StoredOccupant(Number);
        set => Board.SetOccupant(Number, value);
    }

    protected override void OnCreate() => Owner.Layer = TileLayer;

    protected override void OnStart()
    {
        time = HighlightSeconds;
        resettime = HighlightSeconds;
    }

    protected override void OnUpdate()
    {
        if (!a) return;
        time -= DeltaTime;
        if (time < 0) gridpanel();
    }

    public void greenpanle()
    {
        SetLook(greengrid);
        a = true;
        time = resettime;
    }

    public void gridpanel()
    {
        a = false;
        time = resettime;
        SetLook(planegrid);
    }

    private void SetLook(Material? material)
    {
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is not null && material is not null) renderer.Material = material;
    }
}
