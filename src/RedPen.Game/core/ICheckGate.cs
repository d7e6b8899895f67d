namespace RedPen.Game.Core;

/// <summary>Holds the check button back until its moment: the tutorial lets a sheet be judged
/// only at the step that teaches it.</summary>
public interface ICheckGate
{
    bool LetsCheck { get; }
}
