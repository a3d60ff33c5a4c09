/*
 * Converts the settings state to and from MessagePack, with its SettingsData array as the
 * go-between. Writing has the state fill that array from the applied values; reading fills it from
 * the file and lets the state match values to settings by position. Integers arrive as long and
 * are narrowed to int only in that last step.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Tools.GameSettings;

/// <summary>
/// "settings.data": a one-element array holding the value array. Flags are written as true/false,
/// whole numbers always in the five-byte 32-bit form, so the file layout is fixed.
/// </summary>
public sealed class GameSettingsStateFormatter : IMessagePackFormatter<GameSettingsState?>
{
    public void Serialize(ref MessagePackWriter writer, GameSettingsState? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // Must come first: the length and items written below are taken from the array this call
        // fills.
        value.OnBeforeSerialize();
        writer.WriteArrayHeader(1);
        writer.WriteArrayHeader(value.SettingsData.Length);
        foreach (var item in value.SettingsData)
        {
            switch (item)
            {
                case bool flag:
                    writer.Write(flag);
                    break;
                case int number:
                    writer.WriteInt32(number);
                    break;
                default:
                    PrimitiveObjectFormatter.Instance.Serialize(ref writer, item, options);
                    break;
            }
        }
    }

    public GameSettingsState? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var outer = reader.ReadArrayHeader();
        if (outer < 1)
        {
            throw new MessagePackSerializationException("The settings document holds no value array.");
        }

        var count = reader.ReadArrayHeader();
        var values = new object?[count];
        for (var i = 0; i < count; i++)
        {
            // A value of another kind becomes null but keeps its place, so later values still meet
            // their own settings: true, "x", 2 is read as true, null, 2.
            values[i] = reader.NextMessagePackType switch
            {
                MessagePackType.Boolean => reader.ReadBoolean(),
                MessagePackType.Integer => reader.ReadInt64(),
                _ => SkipValue(ref reader),
            };
        }

        // Consumes extra outer elements so that the reader ends just past this document.
        for (var i = 1; i < outer; i++)
        {
            reader.Skip();
        }

        var state = new GameSettingsState { SettingsData = values };
        state.OnAfterDeserialize();
        return state;
    }

    private static object? SkipValue(ref MessagePackReader reader)
    {
        reader.Skip();
        return null;
    }
}
