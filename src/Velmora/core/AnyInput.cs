using Velmora.Engine.Input;

namespace Velmora.Core;

/// <summary>"Press any key": a key, a pointer button or a pad button that went down this frame.</summary>
public static class AnyInput
{
    public static bool WasPressed(InputState input)
    {
        for (int k = (int)Key.None + 1; k < (int)Key.Count; k++)
            if (input.GetKeyDown((Key)k)) return true;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return true;
        return input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1);
    }
}
