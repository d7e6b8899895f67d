namespace RedPen.Desktop.StandIns;

/// <summary>What the house network reports about one kind of full-screen ad: whether the latest
/// object is loaded, whether one is on screen, how many were shown, how many loads were asked
/// for, and (for rewarded videos) how many rewards were granted.</summary>
public sealed record HouseAdKindState(bool Loaded, bool Showing, int Shown, int Requests, int Rewards);
