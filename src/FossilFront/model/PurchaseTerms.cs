namespace FossilFront.Model;

/// <summary>
/// What the scene knows of a press that the model does not: whether the shop is shut and why, whether
/// the tutorial sells this unit at its fixed price, and whether a video for a unit is left.
/// </summary>
public sealed record PurchaseTerms(Refusal Closed = Refusal.None, bool LessonWaiting = false, bool TutorialPrice = false, bool VideoLeft = true);
