namespace Pairvale.Level;

/// <summary>The running combo; equal when all three fields are equal.</summary>
/// <param name="combo">Pairs in the current combo; 0 means no combo.</param>
/// <param name="seconds">Length of the combo window the last pair opened.</param>
/// <param name="startTime">Scaled game time at which the last pair landed.</param>
public record struct ComboData(int combo, int seconds, float startTime);
