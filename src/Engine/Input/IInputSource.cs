namespace Tilestead.Engine.Input;

/// <summary>Fills the frame's <see cref="InputState"/>: the device in a window, the injector in tests and for the bot.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
