namespace FossilFront.Desktop.Render.World;

/// <summary>What draws the shop's still sheet, and the draws standing on it, into the kept world.</summary>
public interface ISheetPainter
{
    /// <summary>Draws <paramref name="sheet"/> in the 2D mode already begun, at <paramref name="zoom"/> pixels per canvas unit.</summary>
    void Paint(SteadySheet sheet, float zoom);
}
