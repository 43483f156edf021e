using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Screens;

namespace FossilFront.Core;

/// <summary>
/// The game scene's components, for what reads a level from outside the rules: the views, the
/// headless host's driving and dump, the simulator. No component is handed this; each is handed the
/// others it uses.
/// </summary>
public sealed record LevelParts(UiManager Screen, BotsManager Director, Merge Hand, SaveSystem Formation);
