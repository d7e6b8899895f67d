namespace RedPen.Game.Stats;

/// <summary>One lesson of the recent history: its number (1 = the first lesson played), its
/// score, the target it played for, and whether it ran to the bell (a lesson left before it has
/// no score).</summary>
public readonly record struct LessonRecord(int Number, int Score, int Target, bool Ended);
