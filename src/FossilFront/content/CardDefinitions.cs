using System.Text.Json.Serialization;

namespace FossilFront.Content;

/// <summary>The character cards of the two families, in card order (card i belongs to grade i + 1).</summary>
public sealed record CardDefinitions
{
    public required IReadOnlyList<CardDefinition> Unlock { get; init; }
    public required IReadOnlyList<CardDefinition> UnlockHuman { get; init; }
}

/// <summary>One card: what the new-character panel and the card screen show.</summary>
public sealed record CardDefinition
{
    [JsonPropertyName("name")] public required string Name { get; init; }
    [JsonPropertyName("health")] public required int Health { get; init; }
    [JsonPropertyName("dame")] public required int Dame { get; init; }
    /// <summary>Picture name of the card's background.</summary>
    [JsonPropertyName("background")] public required string Background { get; init; }
    /// <summary>Picture name of the unit's portrait.</summary>
    [JsonPropertyName("charater")] public required string Charater { get; init; }
}

/// <summary>The picture names of a unit's card: its back "card_bg_m3" and its portrait "portrait_m3".</summary>
public static class CardPictures
{
    public static string Background(string kind) => "card_bg_" + kind;
    public static string Portrait(string kind) => "portrait_" + kind;
}
