using Velmora.Engine.Input;
namespace Velmora.Desktop;
public sealed class RaylibInput : IInputSource { public void Poll(InputState state, float unscaledDeltaTime) { } }
