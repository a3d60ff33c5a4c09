using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Menu.UI.Settings;

/// <summary>A retired developer counter: it removes itself the moment it is enabled, so nothing reads its value.</summary>
public sealed class DebugSwapSettingWidget : Behaviour
{
    public const int MAX_VALUE = 50;

    public Button? Button;
    public Label? Text;

    public static int Value { get; private set; }

    public static void ResetForTests() => Value = 0;

    /// <summary>One step of the counter: 0 to 50, then 0 again.</summary>
    public static int Next(int value) => value + 1 > MAX_VALUE ? 0 : value + 1;

    protected override void Awake() => Button?.OnClick.AddListener(() =>
    {
        Value = Next(Value);
        if (Text is not null)
        {
            Text.Text = "Debug Setting: " + Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    });

    protected override void OnEnable() => Destroy(SceneObject);
}
