/*
 * Supplies the types that the JSON tests write and read. Field names, their order and their
 * initial values are themselves test data, because the tests compare exact text and check which
 * defaults survive a partial read; changing one here changes expected results there. The envelopes
 * share a type field that each derived constructor sets, and Level nests Board, Layer and Tile to
 * give deep paths.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Tests.Storage;

/// <summary>Small records shaped like the ones the game stores and sends.</summary>
public static class JsonFixtures
{
    /// <summary>
    /// The values leave gaps, so numbers such as 1 and 99 have no name and show that enums travel
    /// as plain numbers.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Wood = 2,
        Wheel = 17,
    }

    public class Envelope
    {
        public string type = "Invalid";
    }

    public class CloseEnvelope : Envelope
    {
        /// <summary>
        /// The base initialiser runs first and sets "Invalid"; the constructor body then replaces
        /// it.
        /// </summary>
        public CloseEnvelope() => type = "CloseUnity";
    }

    public class TextEnvelope : Envelope
    {
        public string message;

        public TextEnvelope(string message)
        {
            type = "Debug";
            this.message = message;
        }

        /// <summary>
        /// Lets the reader create an instance although the public constructor needs an argument;
        /// being private doesn't prevent that.
        /// </summary>
        private TextEnvelope() : this("")
        {
        }
    }

    public class FinishEnvelope : Envelope
    {
        public bool won;
        public int shuffleBoosterCount;
        public int extraSlotBoosterCount;
        public int finishMatchBoosterCount;

        public FinishEnvelope() => type = "MiniGameFinish";
    }

    public class TrackingEnvelope : Envelope
    {
        public string data = "";

        public TrackingEnvelope() => type = "Tracking";
    }

    public class StartedPayload
    {
        public string minigame = "vostrels";
        public int stage_id;
    }

    public class StartedEvent
    {
        public string eventName = "minigame-started";
        public StartedPayload data = new();
    }

    public class Numbers
    {
        public float single;
        public double real;
        public long big;
        public bool flag;
        public Kind kind;
        public string? text;
    }

    public class Shapes
    {
        public Vector2 offset;
        public Vector3 position = new(1, 2, 3);
        public List<int> ids = new();
        public Kind[] kinds = [];
        public Dictionary<string, int> counts = new();
        public int? maybe;
    }

    public class Tile
    {
        public Vector3 position;
        public Kind resourceType;
    }

    public class Layer
    {
        public int layerId;
        /// <summary>
        /// A default other than zero makes a partial read visible: {"x":6} gives (6, 5).
        /// </summary>
        public Vector2 gridSize = new(8, 5);
        public List<Tile> tiles = new();
    }

    public class Board
    {
        public List<Layer> layerData = new();
        public int randomTileCount;
    }

    public class Level
    {
        public int levelId;
        public Board levelData = new();
        /// <summary>
        /// The alias is accepted when reading only; writing uses the field's own name.
        /// </summary>
        [JsonAlias("resourceTypes")]
        public List<Kind> randomResources = new();
        public string? buildingName;
        public bool hideCloseButton = true;
        public bool canSkipLevel = true;
        public int levelSkipAfterTries = 1;
        public bool hasTutorial;
    }

    public class LevelEntry
    {
        [JsonAlias("levelAsset")]
        public string levelConfig = "";
    }

    /// <summary>
    /// Sorts out which fields take part: public ones and private ones marked JsonField do, while
    /// runtimeOnly, hidden and the delegate are left out, so a new instance writes
    /// {"shown":1,"authored":3}.
    /// </summary>
    public class Guarded
    {
        public int shown = 1;
        [NonSerialized]
        public int runtimeOnly = 2;
        [JsonField]
        private int authored = 3;
        private int hidden = 4;
        public Action? changed;

        public int Authored => authored;
        public int Hidden => hidden;
    }

    public class Node
    {
        public string name = "";
        /// <summary>
        /// Can point back at its own node, which gives the writer a cycle to refuse.
        /// </summary>
        public Node? next;
    }

    /// <summary>
    /// The primary constructor leaves no parameterless one, so the reader can't create this type.
    /// </summary>
    public class NeedsArguments(int value)
    {
        public int value = value;
    }

    public class ColorHolder
    {
        /// <summary>
        /// White has every component at 1, so components missing from the text show up as 1 instead
        /// of 0.
        /// </summary>
        public Color tint = Color.White;
    }
}
