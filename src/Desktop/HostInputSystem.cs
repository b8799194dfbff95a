using Game.Scenes;
using Tilestead.Engine.Core;

namespace Game.Desktop;

/// <summary>
/// Delivers the host input read so far at the start of each frame, on the main thread where the game expects the
/// host's and the page's calls: up to <see cref="MaxLinesPerFrame"/> lines or <see cref="MaxCharactersPerFrame"/>
/// characters a frame (always at least one line), so a flood of input spreads over frames instead of stalling one.
/// Lines are held until the game scene has been there for a whole frame, so its components have subscribed: a close
/// request at the top of the file reaches the game instead of an empty hub.
/// </summary>
internal sealed class HostInputSystem : FrameSystem
{
    public const int MaxLinesPerFrame = 64;
    public const int MaxCharactersPerFrame = 1024 * 1024;

    private HostInputReader? reader;
    private int waitFrames;
    private bool gameSceneSeen;
    private bool gameReady;

    public override FramePhase Phase => FramePhase.Input;

    public void Attach(HostInputReader? source)
    {
        reader = source;
        waitFrames = 0;
        gameSceneSeen = false;
        gameReady = false;
    }

    public override void Step()
    {
        if (reader is null || !IsGameReady()) return;
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        var delivered = 0;
        long characters = 0;
        while (waitFrames == 0 && delivered < MaxLinesPerFrame && characters < MaxCharactersPerFrame && reader.TryTake(out var line))
        {
            delivered++;
            characters += line.Size;
            Deliver(line);
        }
    }

    private bool IsGameReady()
    {
        if (gameReady) return true;
        // Seen at the start of one frame, it has run its first-frame calls by the start of the next.
        gameReady = gameSceneSeen;
        gameSceneSeen = Runtime.Scenes.IsLoaded(SceneNames.Game);
        return gameReady;
    }

    private void Deliver(HostInputLine line)
    {
        if (line.IsReadFailure)
        {
            Log.Error(line.Text);
            return;
        }
        if (line.IsTooLong)
        {
            Log.Warning($"Host input line {line.Number} skipped: {line.SkippedLength} characters, more than the {HostInputReader.MaxLineLength} a line may hold.");
            return;
        }
        var command = line.Command;
        switch (command.Kind)
        {
            case HostInputKind.Native:
                HostCalls.Send(HostObjectNames.MessageService, HostObjectNames.ReceiveMessageMethod, command.Payload);
                break;
            case HostInputKind.Page:
                HostCalls.Send(HostObjectNames.WebMessageReceiver, HostObjectNames.PageMessageMethod, command.Payload);
                break;
            case HostInputKind.Wait:
                waitFrames = command.Frames;
                break;
            case HostInputKind.Malformed:
                Log.Warning($"Host input line {line.Number} skipped: expected 'native <json>', 'page <json>' or 'wait <frames>', got '{line.Text}'.");
                break;
        }
    }
}
