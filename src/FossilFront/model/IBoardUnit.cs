namespace FossilFront.Model;

/// <summary>What the board record keeps of a unit standing on a tile: its kind name and what its purchases cost.</summary>
public interface IBoardUnit
{
    string Kind { get; }
    int PurchaseCost { get; set; }
}
