namespace RedPen.Desktop.StandIns;

/// <summary>Where one house ad object is in its cycle.</summary>
internal enum HouseAdState
{
    Idle,
    Loading,
    Loaded,
    Failed,
    Showing,
    Closed,
    Destroyed,
}
