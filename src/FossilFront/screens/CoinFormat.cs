using System.Globalization;

namespace FossilFront.Screens;

/// <summary>The coin display: plain below 1,000, then whole thousands "K", millions "M", thousand millions "B".</summary>
public static class CoinFormat
{
    public static string Format(int n) => n switch
    {
        < 1_000 => Plain(n),
        < 1_000_000 => Plain(n / 1_000) + "K",
        < 1_000_000_000 => Plain(n / 1_000_000) + "M",
        _ => Plain(n / 1_000_000_000) + "B",
    };

    public static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}
