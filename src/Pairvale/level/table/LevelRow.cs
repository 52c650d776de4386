namespace Pairvale.Level;

/// <summary>A level row with where it came from: its line in the file and its position (from 1).</summary>
public readonly record struct LevelRow(int Line, int Position, LevelInfo Info);
