using System.Text.Json;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>Reads the tracking events out of host envelopes.</summary>
internal static class TrackingLog
{
    /// <summary>The payload of every tracking envelope whose event has that name, in order.</summary>
    public static List<JsonElement> Events(IEnumerable<string> envelopes, string eventName)
    {
        var found = new List<JsonElement>();
        foreach (var line in envelopes)
        {
            using var envelope = JsonDocument.Parse(line);
            if (envelope.RootElement.GetProperty("type").GetString() != "Tracking") continue;
            using var tracking = JsonDocument.Parse(envelope.RootElement.GetProperty("data").GetString()!);
            if (tracking.RootElement.GetProperty("eventName").GetString() == eventName)
                found.Add(tracking.RootElement.GetProperty("data").Clone());
        }
        return found;
    }

    /// <summary>The step indices of the runner's technical events.</summary>
    public static List<int> TechnicalSteps(IEnumerable<string> envelopes) =>
        Events(envelopes, "tutorial-sub-step").Select(e => e.GetProperty("tutorial_step_id").GetInt32()).ToList();
}
