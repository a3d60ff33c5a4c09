using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;

namespace Tools.GameSettings;

/// <summary>
/// The device settings of "settings.data", read once at the first access and kept for the process.
/// Main thread only.
/// </summary>
public static class GameSettings
{
    public const string SettingsFileName = "settings.data";

    private static GameSettingsState? _Settings;

    public static GameSettingsState Settings => _Settings ??= Load();

    public static string SettingsFilePath => DataPaths.PersistentDataPath + "/" + SettingsFileName;

    /// <summary>The desktop settings' file beside "settings.data".</summary>
    public static string DesktopSettingsFilePath => DataPaths.PersistentDataPath + "/" + DesktopSettingsFile.FileName;

    /// <summary>Set when a change takes effect only at the next start (the graphics level's resolution).</summary>
    public static bool RestartRequired { get; set; }

    /// <summary>
    /// Writes the applied values, replacing the file. The bytes go to a temporary file first and
    /// replace the old file in one move, so a failed write never leaves a cut file behind.
    /// </summary>
    public static void Save()
    {
        var path = SettingsFilePath;
        var temp = path + ".tmp";
        try
        {
            MessagePackInitializer.Initialize();
            var bytes = MessagePackSerializer.Serialize(Settings);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            path = DesktopSettingsFilePath;
            temp = path + ".tmp";
            DesktopSettingsFile.Write(temp, Settings);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Settings could not be saved to '{path}': {e.Message}");
            TryDelete(temp);
        }
    }

    public static GameSettingsState GetDefaultGameSettings()
    {
        var settings = new GameSettingsState();
        settings.GraphicsLevel = new ImmediateSetting<int>(GetDefaultGraphicsLevel());
        return settings;
    }

    public static bool Avalible60FpSTarget() => GetDefaultGraphicsLevel() >= 1 && Device.Info.SystemMemorySize > 6143;

    public static void MarkRestartRequired()
    {
        Save();
        RestartRequired = true;
    }

    public static void MarkRestartComplete() => RestartRequired = false;

    public static int GetDefaultGraphicsLevel()
    {
        try
        {
            var device = Device.Info;
            var description = device.OperatingSystem;
            var apiLevel = ReadApiLevel(description);
            var screenSide = Math.Max(GraphicsController.OriginalScreenWidth, GraphicsController.OriginalScreenHeight);
            var shaderLevel = device.GraphicsShaderLevel;
            DevLog.Info("OS Info:" + description);
            DevLog.Info("API Level:" + (apiLevel ?? 0).ToString(CultureInfo.InvariantCulture));
            DevLog.Info("Screen Width:" + screenSide.ToString(CultureInfo.InvariantCulture));
            DevLog.Info("Shader Level:" + shaderLevel.ToString(CultureInfo.InvariantCulture));

            int level;
            if (shaderLevel < 30)
            {
                level = 0;
            }
            else
            {
                level = shaderLevel < 35 ? 1 : 2;
                if (screenSide < 1920)
                {
                    level--;
                }

                if (apiLevel is < 24)
                {
                    level--;
                }
            }

            // A renderer that draws on the processor gets the level with the fewest passes; a level the player picks still holds.
            if (SoftwareRenderer.Is(Device.Graphics.Renderer))
            {
                level = 0;
            }

            level = Math.Clamp(level, 0, 2);
            if (ContainerHolder.Container.IsRegistred<IAppAnalytics>())
            {
                ContainerHolder.Container.Resolve<IAppAnalytics>()?.OnDefaultGraphicsCalculated(level);
            }

            return level;
        }
        catch (Exception e)
        {
            DevLog.Exception(e, "Default graphics level");
            return 0;
        }
    }

    /// <summary>Forgets the loaded record and the restart flag, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _Settings = null;
        RestartRequired = false;
    }

    /// <summary>The three characters after the first "-", as a number; null when they are no number.</summary>
    private static int? ReadApiLevel(string description)
    {
        var dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return null;
        }

        // Fewer than three characters after the dash throws, which fails the whole default (level 0).
        var digits = description.Substring(dash + 1, 3);
        return int.TryParse(digits.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var api) ? api : null;
    }

    private static GameSettingsState Load()
    {
        var settings = LoadSettingsData();
        DesktopSettingsFile.Read(DesktopSettingsFilePath, settings);
        return settings;
    }

    private static GameSettingsState LoadSettingsData()
    {
        MessagePackInitializer.Initialize();
        var path = SettingsFilePath;
        if (!File.Exists(path))
        {
            return GetDefaultGameSettings();
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            return MessagePackSerializer.Deserialize<GameSettingsState>(bytes)
                   ?? throw new MessagePackSerializationException("The settings file holds nil.");
        }
        catch (Exception e)
        {
            DevLog.Error($"Settings file '{path}' could not be read, device defaults are used: {e.Message}");
            return GetDefaultGameSettings();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"Could not remove '{path}': {e.Message}");
        }
    }
}
