/*
 * Copies the position and rotation of slot i to child i, in Update, in LateUpdate and at once when
 * the slots are overridden.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Lays its children onto slot transforms, one child per slot, every frame.</summary>
public sealed class SlotItemAligner : Behaviour
{
    private Transform[]? _overridenSlots;

    public Transform[] SlotsList = [];

    public bool SetSize;

    public Transform[] Slots => SlotsList;

    public void OverrideSlots(Transform[] slots)
    {
        _overridenSlots = slots;
        Align();
    }

    protected override void Update() => Align();

    /// <summary>
    /// The second pass picks up slots that moved after Update.
    /// </summary>
    protected override void LateUpdate() => Align();

    private void Align()
    {
        // A null or empty override falls back to SlotsList.
        var slots = _overridenSlots is { Length: > 0 } ? _overridenSlots : SlotsList;
        // With 5 children and 3 slots, children 0 to 2 are placed and the rest stay put.
        var count = Math.Min(Transform.ChildCount, slots.Length);
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            var slot = slots[i];
            child.SetPositionAndRotation(slot.Position, slot.Rotation);
            if (SetSize && child.SceneObject.GetComponent<RectTransform>() is { } rect && slot.SceneObject.GetComponent<RectTransform>() is { } slotRect)
            {
                rect.SizeDelta = slotRect.SizeDelta;
            }
        }
    }
}
