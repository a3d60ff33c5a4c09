/*
 * Renders engine state and command batches as text for reading. StateInJson takes live state
 * objects from the modules, while CommandsInJson decodes each command in two stages, first the
 * container and then the record whose type its command id selects. Neither runs a command.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using S;

namespace VarnokLib.SharedLogicBase;

public partial class SharedLogicDefault<TDef>
{
    /// <summary>Indented JSON of the profile header and every module's current state, for debugging.</summary>
    public virtual string StateInJson()
    {
        var modules = new JObject();
        foreach (var type in SerializableModules)
        {
            var module = (ISharedLogicModule)container.Resolve(type)!;
            modules[type.Name] = module.RawState is null ? JValue.CreateNull() : JToken.FromObject(module.RawState);
        }

        // The header is _state as it stands; the module map is not refreshed first, as it is for
        // SerializedState.
        var dump = new JObject
        {
            ["header"] = JToken.FromObject(_state),
            ["modules"] = modules,
        };
        return dump.ToString(Formatting.Indented);
    }

    /// <summary>The commands as a readable JSON-like object: record type name to record.</summary>
    public virtual string CommandsInJson(List<Command> commands)
    {
        if (commands.Count == 0)
        {
            return string.Empty;
        }

        // Joined as text rather than built as a JObject, so two commands of one type both appear,
        // under the same key.
        var entries = new List<string>();
        foreach (var command in commands)
        {
            var commandContainer = Serializer.Deserialize<CommandContainer>(command.SerializedCommandData!);
            var recordType = SharedLogicUtils<TDef>.CommandCodeToType[commandContainer.CommandId];
            var record = Serializer.Deserialize(recordType, commandContainer.CommandData!);
            entries.Add("\"" + recordType.FullName + "\" : " + JsonConvert.SerializeObject(record, Formatting.None));
        }

        return "{\r\n" + string.Join(",\r\n", entries) + "\r\n}";
    }
}
