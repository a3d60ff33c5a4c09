using System.Buffers;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// A copy of the holiday event rows in "holiday_events_state.data", so that the start-up screens can
/// wear the running holiday before login. Written once per process after login when the backend's rows
/// differ; read once, at the first question, and kept: what was written takes effect at the next start.
/// Before the first file (a first start) the rows shipped with the game's definitions stand in, so a
/// first start wears the holiday too. Main thread only.
/// </summary>
public static class HolidayDefsSaver
{
    public const string StateFileName = "holiday_events_state.data";

    /// <summary>The content's page of holiday rows.</summary>
    public const string ShippedPage = "definitions/HolidayEvent.json";

    /// <summary>365 days: how long ago a missing event started.</summary>
    public const long NoEventLongTime = 315360000000000;

    private static HolidayManagerEventsState? _State;

    /// <summary>The rows used without a readable file.</summary>
    private static readonly HolidayEventDef[] _DefaultEventDefs =
    [
        Row("202007", HolidayType.Christmas, 637431552000000000, 637457471990000000),
        Row("202009", HolidayType.Easter, 637528320000000000, 637554239990000000),
        Row("202010", HolidayType.Birthday, 637581024000000000, 637606943990000000),
        Row("202011", HolidayType.Pirates, 637639776000000000, 637665695990000000),
        Row("202012", HolidayType.Halloween, 637692480000000000, 637718399990000000),
    ];

    public static string StateFilePath => DataPaths.PersistentDataPath + "/" + StateFileName;

    public static HolidayManagerEventsState State => _State ??= LoadState();

    /// <summary>The device clock the file's windows are tested against; tests set it.</summary>
    internal static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>The file's state; without a file the shipped rows (else the built-in ones); the built-in rows after a damaged file (logged) or for a nil root.</summary>
    public static HolidayManagerEventsState LoadState()
    {
        MessagePackInitializer.Initialize();
        var path = StateFilePath;
        if (File.Exists(path))
        {
            try
            {
                if (Parse(File.ReadAllBytes(path)) is { } read)
                {
                    return read;
                }
            }
            catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException or IOException or UnauthorizedAccessException)
            {
                DevLog.Error("The holiday events file could not be read, the built-in dates are used: " + e.Message);
            }

            return Defaults();
        }

        return Shipped() ?? Defaults();
    }

    /// <summary>
    /// The holiday rows shipped with the game: those of the definitions when they are loaded, else the
    /// content's own page (the start-up screens ask before the definitions are); null when there are none.
    /// </summary>
    private static HolidayManagerEventsState? Shipped()
    {
        var rows = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs?.HolidayEventDefs : null;
        if (rows is not { Count: > 0 } && ContentStore.Default.Exists(ShippedPage))
        {
            try
            {
                var page = new Definitions();
                DefinitionsUtils.UpdateDefinitions(new DefsData { PageName = ["HolidayEvent"], Json = [ContentStore.Default.ReadText(ShippedPage)] }, page);
                rows = page.HolidayEventDefs;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException)
            {
                DevLog.Error("The shipped holiday events could not be read, the built-in dates are used: " + e.Message);
                rows = null;
            }
        }

        return rows is { Count: > 0 }
            ? new HolidayManagerEventsState { HolidayDefs = rows.Select(d => (HolidayEventDef?)Row(d.Id!, d.Type, d.StartTime, d.EndTime, d.FreePoints, d.FreePointsSecondsOfRepeat)).ToList() }
            : null;
    }

    /// <summary>After login: writes the definitions' holiday rows when they differ from the state read at the first question, or when there is no file yet.</summary>
    public static void TryToSaveDefs()
    {
        if (!global::Backend.Initialized)
        {
            return;
        }

        var defs = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs : null;
        var state = new HolidayManagerEventsState { HolidayDefs = (defs?.HolidayEventDefs ?? new List<HolidayEventDef>()).Cast<HolidayEventDef?>().ToList() };
        // A first start has no file yet: it is written once, so the next start reads what the backend sent.
        if (State.Equals(state) && File.Exists(StateFilePath))
        {
            return;
        }

        try
        {
            File.WriteAllBytes(StateFilePath, Serialize(state));
            // A normal event of a first start, so not an error line.
            DevLog.Info("wrote file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error("The holiday events file could not be written: " + e.Message);
        }
    }

    /// <summary>The type of the saved event that runs now by the device clock; the earliest start wins.</summary>
    public static HolidayType GetCurrentEventType() => GetCurrentEventType(State, LocalNow());

    internal static HolidayType GetCurrentEventType(HolidayManagerEventsState state, DateTime now)
    {
        if (state.HolidayDefs is not { } defs)
        {
            return HolidayType.None;
        }

        // OrderBy is stable: events of one start keep their list order.
        return defs.Where(d => d is not null).OrderBy(d => d!.StartTime).FirstOrDefault(d => EventIsActive(d, now))?.Type ?? HolidayType.None;
    }

    /// <summary>Strictly inside the window on both sides.</summary>
    public static bool EventIsActive(HolidayEventDef? def, DateTime time) =>
        def is not null && GetEventLongTime(def, time) > 0 && GetEventTimeLeft(def, time) > 0;

    public static long GetEventTimeLeft(HolidayEventDef? def, DateTime time) => def is null ? 0 : Math.Max(0L, def.EndTime - time.Ticks);

    public static long GetEventLongTime(HolidayEventDef? def, DateTime time) => def is null ? NoEventLongTime : Math.Max(0L, time.Ticks - def.StartTime);

    /// <summary>A two-element root (reserved nil, then the rows or nil); each row six elements.</summary>
    internal static byte[] Serialize(HolidayManagerEventsState state)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(2);
        writer.WriteNil();
        if (state.HolidayDefs is not { } defs)
        {
            writer.WriteNil();
        }
        else
        {
            writer.WriteArrayHeader(defs.Count);
            foreach (var def in defs)
            {
                WriteRow(ref writer, def);
            }
        }

        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Tolerant: unknown root and row elements are skipped, missing ones left empty; a nil root is no state.</summary>
    internal static HolidayManagerEventsState? Parse(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        if (reader.TryReadNil())
        {
            return null;
        }

        var state = new HolidayManagerEventsState();
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            if (i != 1)
            {
                reader.Skip();
            }
            else if (!reader.TryReadNil())
            {
                var rows = reader.ReadArrayHeader();
                state.HolidayDefs = new List<HolidayEventDef?>(Math.Min(rows, 1024));
                for (var r = 0; r < rows; r++)
                {
                    state.HolidayDefs.Add(ReadRow(ref reader));
                }
            }
        }

        return state;
    }

    /// <summary>Forgets the state read, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _State = null;
        LocalNow = static () => DateTime.Now;
    }

    private static HolidayManagerEventsState Defaults() =>
        new() { HolidayDefs = _DefaultEventDefs.Select(d => (HolidayEventDef?)Row(d.Id!, d.Type, d.StartTime, d.EndTime)).ToList() };

    private static HolidayEventDef Row(string id, HolidayType type, long start, long end, int freePoints = 0, int repeatSeconds = 0) =>
        new() { Id = id, Type = type, StartTime = start, EndTime = end, FreePoints = freePoints, FreePointsSecondsOfRepeat = repeatSeconds };

    private static void WriteRow(ref MessagePackWriter writer, HolidayEventDef? def)
    {
        if (def is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(6);
        writer.Write(def.Id);
        writer.Write((int)def.Type);
        writer.Write(def.FreePoints);
        writer.Write(def.FreePointsSecondsOfRepeat);
        writer.Write(def.StartTime);
        writer.Write(def.EndTime);
    }

    private static HolidayEventDef? ReadRow(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var def = new HolidayEventDef();
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    def.Id = reader.ReadString();
                    break;
                case 1:
                    def.Type = (HolidayType)reader.ReadInt32();
                    break;
                case 2:
                    def.FreePoints = reader.ReadInt32();
                    break;
                case 3:
                    def.FreePointsSecondsOfRepeat = reader.ReadInt32();
                    break;
                case 4:
                    def.StartTime = reader.ReadInt64();
                    break;
                case 5:
                    def.EndTime = reader.ReadInt64();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return def;
    }
}
