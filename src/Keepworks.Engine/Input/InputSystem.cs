namespace Keepworks.Engine;

/// <summary>Turns the raw device state into touches (from the left mouse button), keys and wheel for this frame.</summary>
public sealed class InputSystem
{
    private IInputSource source;

    internal void BeginFrame(IInputSource input, int screenWidth, int screenHeight)
    {
        source = input;
        source.Poll();
    }

    public bool GetKey(Key key) => source?.IsKeyDown(key) ?? false;
}
