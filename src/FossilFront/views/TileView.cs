using FossilFront.Board;
using FossilFront.Engine;

namespace FossilFront.Views;

/// <summary>A tile of the player's board as the renderer sees it.</summary>
public sealed class TileView : Component
{
    /// <summary>A dragged unit is over the tile, or left it less than 0.05 s ago.</summary>
    public bool Lit => Owner.GetComponent<grid>()?.a == true;
}
