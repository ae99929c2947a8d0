namespace Lanesplit.Engine;

/// <summary>A device layer that reports a frame's input: the desktop's window, or scripted input in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> (already cleared, pointer kept) with what the devices show now.</summary>
    void Read(InputState state);
}
