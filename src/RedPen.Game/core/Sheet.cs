namespace RedPen.Game.Core;

/// <summary>One equation line of a worksheet: what it shows, whether that is true, and whether
/// the teacher has struck it. The strike is the teacher's mark as made (by a drag, a key or a
/// hint), not how far a bar on screen has grown.</summary>
public sealed class SheetLine
{
    /// <summary>The equation's operands, operator ("+", "-", "*") and true result, as drawn.</summary>
    public int A, B, TrueResult;
    public string Op = "+";

    /// <summary>The equation shown is correct.</summary>
    public bool IsRight;

    internal Sheet? Owner;
    internal int Index;

    /// <summary>The teacher struck the line.</summary>
    public bool Struck { get; private set; }

    /// <summary>Strikes the line or takes the strike back; the sheet tells its watchers.</summary>
    public void SetStruck(bool struck)
    {
        if (Struck == struck)
            return;
        Struck = struck;
        Owner?.OnStruck(this);
    }

    /// <summary>The teacher judged the line rightly: a right line left standing, a wrong line struck.</summary>
    public bool JudgedRight => IsRight != Struck;
}

/// <summary>A sheet's verdict: right only when exactly its wrong lines are struck; the points it
/// scores and the clock seconds it moves.</summary>
public readonly record struct SheetVerdict(bool Right, int Points, int Seconds);

/// <summary>
/// The worksheet on the desk: its lines (the first <see cref="Count"/> in use) and the judging.
/// A line struck or unstruck is raised as <see cref="LineStruck"/>.
/// </summary>
public sealed class Sheet
{
    private readonly List<SheetLine> lines = [];

    /// <summary>Raised with the line's place and its new strike.</summary>
    public event Action<int, bool>? LineStruck;

    public IReadOnlyList<SheetLine> Lines => lines;

    /// <summary>Lines in use, from the top.</summary>
    public int Count { get; set; }

    /// <summary>A sheet is on show.</summary>
    public bool Shown { get; set; }

    /// <summary>Takes <paramref name="desk"/>'s lines as this sheet's, top to bottom.</summary>
    public void Use(IEnumerable<SheetLine> desk)
    {
        lines.Clear();
        foreach (var line in desk)
        {
            line.Owner = this;
            line.Index = lines.Count;
            lines.Add(line);
        }
    }

    /// <summary>Right when no line in use is judged wrongly.</summary>
    public bool IsRight()
    {
        int count = Math.Min(Count, lines.Count);
        for (int i = 0; i < count; i++)
            if (!lines[i].JudgedRight)
                return false;
        return true;
    }

    internal void OnStruck(SheetLine line) => LineStruck?.Invoke(line.Index, line.Struck);
}
