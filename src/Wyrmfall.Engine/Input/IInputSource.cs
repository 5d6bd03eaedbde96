namespace Wyrmfall.Engine.Input;

/// <summary>Fills the input state at the start of each frame: the host's devices or a script.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
