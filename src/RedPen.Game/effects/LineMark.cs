namespace RedPen.Game.Effects;

/// <summary>What a judged sheet's line shows when the sheet comes back: nothing for a line the
/// teacher judged rightly, a mark for each of the two ways a line makes the sheet wrong.</summary>
public enum LineMark
{
    Fine = 0,

    /// <summary>A wrong equation left standing: its strike bar was empty.</summary>
    MissedWrong = 1,

    /// <summary>A right equation struck out: its strike bar was full.</summary>
    StruckRight = 2,
}

/// <summary>The checker's reading of one line, for the picture: a right line fails when fully
/// struck, a wrong line when not struck at all; a strike still running counts as neither.</summary>
public static class LineMarks
{
    public static LineMark Of(bool isRight, float fill) =>
        isRight ? (fill == 1f ? LineMark.StruckRight : LineMark.Fine) : (fill == 0f ? LineMark.MissedWrong : LineMark.Fine);
}
