using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace VarnokLib.Utils;

/// <summary>
/// Photographs each of its models with the main camera, one at a time with the others hidden,
/// into "{name}.png" in the data folder. It starts on its own creation and leaves the last model shown.
/// </summary>
public sealed class SaveItemIconToPNG : Behaviour
{
    public List<SceneObject> _models = [];
    public int _width = 512;
    public int _height = 400;

    /// <summary>Paths written so far, in order.</summary>
    public List<string> Written { get; } = [];

    /// <summary>Set once every model has had its turn.</summary>
    public bool Done { get; private set; }

    protected override void Start() => StartRoutine(Photograph());

    private IEnumerator Photograph()
    {
        for (var i = 0; i < _models.Count; i++)
        {
            var model = _models[i];
            if (!IsAlive(model))
                continue;
            HideAllModels();
            model.SetActive(true);
            yield return null;
            MakeSquarePngFromOurVirtualThingy(_width, _height, model.Name);
        }
        Done = true;
    }

    public void HideAllModels()
    {
        for (var i = 0; i < _models.Count; i++)
        {
            if (IsAlive(_models[i]))
                _models[i].SetActive(false);
        }
    }

    /// <summary>Draws the main camera once at w × h and writes the picture for the model's name; a failure is logged.</summary>
    public bool MakeSquarePngFromOurVirtualThingy(int w, int h, string modelName)
    {
        var path = OurTempSquareImageLocation(modelName);
        if (Camera.Main is not { } camera)
        {
            DevLog.Error("Item icon " + modelName + ": there is no main camera.");
            return false;
        }
        if (!CameraCapture.TrySavePng(camera, w, h, path, out var failure))
        {
            DevLog.Error("Item icon " + modelName + ": " + failure);
            return false;
        }
        Written.Add(path);
        DevLog.Info("Item icon written: " + path);
        return true;
    }

    /// <summary>
    /// The data folder and "/{name}.png". A name cannot leave the folder: separators and other
    /// characters a file name cannot hold become '_', and a name of only dots is '_'.
    /// </summary>
    public static string OurTempSquareImageLocation(string modelName) =>
        DataPaths.PersistentDataPath + "/" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.png", SafeFileName(modelName));

    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] is '/' or '\\' or ':' || Array.IndexOf(invalid, chars[i]) >= 0 || char.IsControl(chars[i]))
                chars[i] = '_';
        }
        var safe = new string(chars).Trim();
        return safe.Length == 0 || safe.Trim('.').Length == 0 ? "_" : safe;
    }
}
