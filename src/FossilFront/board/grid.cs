using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Board;

/// <summary>
/// One tile of the player's board: remembers the unit standing on it and lights up while a dragged
/// unit hovers over it. The light stays on for 0.05 s after the unit was last over the tile.
/// </summary>
public sealed class grid : Component
{
    public const int TileLayer = 6;
    public const string TileTag = "grid";
    public const float HighlightSeconds = 0.05f;

    public float time;
    public float resettime;
    public bool a;
    /// <summary>The unit on the tile. Not cleared when that unit is destroyed: test it with Exists().</summary>
    public SceneObject? have;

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
        SetLook(BotsManager.instance?.greengrid);
        a = true;
        time = resettime;
    }

    public void gridpanel()
    {
        a = false;
        time = resettime;
        SetLook(BotsManager.instance?.planegrid);
    }

    private void SetLook(Material? material)
    {
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is not null && material is not null) renderer.Material = material;
    }
}
