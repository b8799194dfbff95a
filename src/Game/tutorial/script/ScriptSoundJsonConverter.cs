using System.Text.Json;
using Audio;
using Tilestead.Engine.Storage;

namespace Tutorial;

/// <summary>A step's sound, written as one of <see cref="TutorialSounds"/>' names or a list of them (variants played at random).</summary>
internal sealed class ScriptSoundJsonConverter : JsonValueConverter
{
    public override bool CanRead(Type type) => type == typeof(RandomSoundDefinition);

    public override object? Read(JsonElement value, Type type, JsonValueReader reader)
    {
        List<string> names = value.ValueKind == JsonValueKind.String ? [reader.Read<string>(value)] : reader.Read<List<string>>(value);
        var sound = new RandomSoundDefinition();
        foreach (var name in names)
        {
            var clip = TutorialSounds.Get(name) ?? throw new JsonValueException($"'{name}' is not a sound (sounds: {string.Join(", ", TutorialSounds.Names)})");
            sound.sounds.Add(new SoundDefinition(clip));
        }
        return sound;
    }
}
