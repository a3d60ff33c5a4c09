/*
 * Lets the player pick a second drone to merge into the shown one and previews the next tier.
 * Refresh draws the main drone, empties the victim slot and binds the buttons. The select button
 * opens the picker through PickVictim; its answer comes back to SetVictim, which enables the apply
 * button. When the module reports a change of the main drone, DronesChanged swaps this window for
 * the result window.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Merges a second drone of the same model and tier (the victim) into a drone at its last level, raising its tier.</summary>
public class TierUpDroneWindow : DroneWindow
{
    public const string EmptySlotKey = "Windows/TierUpDroneWindow/EmptySlot";

    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public Button? SelectDroneButton;
    public Label? MainDroneNameText;
    public Label? VictimDroneNameText;
    public Label? VictimDroneName2Text;
    public Transform? MainDroneItemHost;
    public Transform? VictimDroneItemHost;
    public Transform? VictimTierHost;
    public Label? CurrentDroneNameStsText;
    public Label? UpgradeDroneNameStsText;
    public Transform? CurrentTierHost;
    public Transform? UpgradeTierHost;
    public Color UpBaseColor = Color.White;
    public Color UpAdColor = new(0.26f, 0.84f, 0.02f, 1f);
    public string DronePreviewTemplate = UpgradeTemplates.DronePreviewTemplate;

    private DronePreview? _main;
    private DronePreview? _victim;

    protected DroneWindowInit? _Parameters;

    /// <summary>
    /// The id exactly as SetVictim received it, even if no such drone was found; -1 after a
    /// refresh. The apply action takes no argument, so the choice is kept here.
    /// </summary>
    public int VictimDroneId { get; private set; } = -1;

    public DronePreview? VictimCard => _victim;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        InitilaliseDroneModule();
        if (_Parameters is not { } parameters || _DroneModule?.GetDroneData(parameters.IdDrone) is not { } drone)
        {
            return;
        }

        Clear();
        // A refresh forgets the earlier choice, in step with the emptied victim card and the
        // disabled apply button below.
        VictimDroneId = -1;
        var name = LocalizedString.GetValue("Drones/Name/" + drone.ModelId);
        foreach (var label in new[] { MainDroneNameText, VictimDroneName2Text, CurrentDroneNameStsText, UpgradeDroneNameStsText })
        {
            UiText.Set(label, name);
        }

        UiText.Set(VictimDroneNameText, LocalizedString.GetValue(EmptySlotKey));
        // Both cards are made once and reused by later refreshes.
        _main ??= MakeCard(MainDroneItemHost, DronePreviewTemplate);
        _victim ??= MakeCard(VictimDroneItemHost, DronePreviewTemplate);
        _main?.Refresh(drone);
        _victim?.Refresh(null);
        _victim?.SceneObject.SetActive(false);
        SelectDroneButton?.OnClick.AddListener(() => PickVictim(drone));
        Marks(VictimTierHost, drone.Tier, null);
        Marks(CurrentTierHost, drone.Tier, null);
        // Marks count from 0: for a drone of tier 2 this shows marks 0 to 3 and gives mark 3 the
        // UpAdColor.
        Marks(UpgradeTierHost, drone.Tier + 1, drone.Tier + 1);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        if (ApplyButton is not null)
        {
            // Stays off until SetVictim receives the id of a drone the module knows.
            ApplyButton.Interactable = false;
            ApplyButton.OnClick.AddListener(() => parameters.ApplyButtonAction?.Invoke());
        }
    }

    /// <summary>The victim the picker answered: its card and the apply button only for a drone that exists.</summary>
    public void SetVictim(int droneId)
    {
        // An id of 0 or below means no victim and skips the lookup.
        var victim = droneId > 0 ? _DroneModule?.GetDroneData(droneId) : null;
        _victim?.SceneObject.SetActive(victim is not null);
        _victim?.Refresh(victim);
        if (ApplyButton is not null)
        {
            ApplyButton.Interactable = victim is not null;
        }

        UiText.Set(VictimDroneNameText, victim is null ? LocalizedString.GetValue(EmptySlotKey) : LocalizedString.GetValue("Drones/Name/" + victim.ModelId));
        VictimDroneId = droneId;
    }

    public override void Clear()
    {
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
        SelectDroneButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>The merge changed the main drone: the result window takes this one's place; other drones' changes are ignored.</summary>
    public override void DronesChanged(int droneId)
    {
        if (_Parameters is { } parameters && droneId == parameters.IdDrone)
        {
            // Hiding comes first because it ends the subscription, so a further change of this
            // drone cannot open the result window twice.
            Hide();
            WindowsIntializers.ShowSuccessfulTierUpDroneWindow(droneId);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var card in new[] { _main, _victim })
        {
            // A card may never have been made or may already be destroyed, so only living ones are
            // destroyed here.
            if (IsAlive(card))
            {
                Destroy(card!.SceneObject);
            }
        }
    }

    private void PickVictim(DroneData drone)
    {
        // The leading null gives the picker an empty entry, with which the player can take a
        // choice back.
        var twins = new List<DroneData?> { null };
        // Only drones of the same model and tier are offered, and the main drone itself is left
        // out.
        twins.AddRange((_DroneModule?.OwnedDrones ?? []).Where(d => d.ModelId == drone.ModelId && d.Tier == drone.Tier && d.Id != drone.Id));
        WindowsIntializers.ShowSelectDroneWindow(twins, SetVictim);
    }

    /// <summary>
    /// Shows the marks from 0 up to and including upTo. With added null the colours are left alone;
    /// otherwise each mark with an image is recoloured, so a mark highlighted earlier returns to
    /// UpBaseColor.
    /// </summary>
    private void Marks(Transform? host, int upTo, int? added)
    {
        if (host is null)
        {
            return;
        }

        for (var i = 0; i < host.ChildCount; i++)
        {
            var mark = host.GetChild(i).SceneObject;
            mark.SetActive(i <= upTo);
            if (added is not null && mark.GetComponent<Image>() is { } image)
            {
                image.Color = i == added ? UpAdColor : UpBaseColor;
            }
        }
    }
}
