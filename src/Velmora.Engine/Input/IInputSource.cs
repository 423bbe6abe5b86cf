namespace Velmora.Engine.Input;

/// <summary>Fills the <see cref="InputState"/> at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state, float unscaledDeltaTime);
}
