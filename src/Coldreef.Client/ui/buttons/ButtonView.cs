using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A slot view that presents a button.</summary>
public class ButtonView : SlotView
{
    public Button? Button;

    protected override void Awake() => Button ??= GetComponent<Button>();
}
