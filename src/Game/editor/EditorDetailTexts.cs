/*
 * Builds rich-text summaries from figures the caller has already counted. Level and Layer each
 * write their own header lines, then share AppendKinds for one coloured line per kind. Green marks
 * a count divisible by three, red one that leaves tiles over.
 */
using System.Globalization;
using System.Text;
using MiniGame.Config;

namespace LevelEditor;

/// <summary>The editor's two detail panels: the whole level's tile and match figures, and the current layer's.</summary>
public static class EditorDetailTexts
{
    /// <summary><paramref name="counts"/> is indexed by kind value.</summary>
    public static string Level(int levelId, int layerCount, int total, int[] counts)
    {
        var inv = CultureInfo.InvariantCulture;
        var builder = new StringBuilder();
        builder.Append(inv, $"Level ID: {levelId}\n");
        builder.Append(inv, $"Layers: {layerCount}\n");
        builder.Append(inv, $"Tiles: {total}\n");
        var whole = total % 3 == 0;
        // A total of 12 gives a green 4, while 13 gives a red 4.33, the fraction showing that the
        // tiles do not divide into threes.
        builder.Append("<color=").Append(whole ? "green" : "red").Append(">Matches: ");
        builder.Append(whole ? (total / 3).ToString(inv) : (total / 3.0).ToString("F2", inv));
        builder.Append("</color>\n");
        AppendKinds(builder, counts);
        return builder.ToString();
    }

    public static string Layer(LayerData layer, int[] counts)
    {
        var inv = CultureInfo.InvariantCulture;
        var builder = new StringBuilder();
        builder.Append(inv, $"Layer: {layer.layerId} ");
        builder.Append(inv, $"Tiles: {layer.tiles.Count}\n");
        builder.Append(inv, $"Grid Size: {layer.gridSize.x}x{layer.gridSize.y}\n");
        AppendKinds(builder, counts);
        return builder.ToString();
    }

    private static void AppendKinds(StringBuilder builder, int[] counts)
    {
        for (var value = 0; value < counts.Length; value++)
        {
            var kind = (ResourceType)value;
            var count = counts[value];
            // The index itself is cast to the kind, so a layer's counts must also be ordered by
            // enum value. None and kinds without tiles get no line.
            if (kind == ResourceType.None || count <= 0) continue;
            builder.Append(count % 3 == 0 ? "<color=green>" : "<color=red>");
            builder.Append(kind.ToString()).Append(": ").Append(count.ToString(CultureInfo.InvariantCulture)).Append("</color>\n");
        }
    }
}
