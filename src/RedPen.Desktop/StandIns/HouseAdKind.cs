namespace RedPen.Desktop.StandIns;

/// <summary>The two kinds of full-screen house ad.</summary>
internal enum HouseAdKind
{
    Interstitial,
    Rewarded,
}
