namespace FossilFront.Screens;

/// <summary>One look of a buy button: its background, its icon and its label.</summary>
public sealed record Ads(string background, string icon, string name);

/// <summary>A character card: the pictures, the numbers and the name shown for one grade.</summary>
public sealed record Character(string background, string charater, int health, int dame, string name);
