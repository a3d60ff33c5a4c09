/*
 * Fills the summary labels from the definition of the selected tree card. Two paths lead to
 * RefreshView: the tree's selection event, subscribed from Awake to OnDestroy, and a routine
 * started on enabling that waits for a selected card with a definition. RefreshView builds the
 * stock ship data, derives the stats from it and writes the captions.
 */
using System.Collections;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Tree;

/// <summary>The summary of the selected tree card: class line, speed, damage, health and battle force of the stock fit.</summary>
public class ShipTreeInfoPanel : Behaviour
{
    public ShipTreeContent? ShipTree;

    public Image? ShipType;

    public Label? ShipName;

    public Label? ShipTitle;

    public Label? Speed;

    public Label? Damage;

    public Label? Health;

    public Label? BattleForce;

    public static string GetShipName(ShipDef def) => ShipShortDescWidget.GetShipName(def);

    public void RefreshView(ShipNodeWidget? node)
    {
        // A card without a definition, or a call before the backend is ready, leaves the labels as
        // they are.
        if (node?.ViewedShipDef is not { } def || !MenuBackend.Initialized)
        {
            return;
        }

        ShipShortDescWidget.Fill(ShipType, ShipName, ShipTitle, def);
        var stock = MenuBackend.ShipModule.CreateShipData(def, -1);
        if (Construct(stock) is { } configuration)
        {
            SetText(Speed, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Speed, configuration.ShipStats.GetRawFieldValue(ShipStatName.Speed)));
            SetText(Health, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Health, configuration.ShipStats.GetRawFieldValue(ShipStatName.Health)));
            SetText(Damage, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Damage, ShipInfoPanel.SummaryDamage(def, configuration)));
        }

        // Battle force needs just the ship data, so it is written even when no stats could be
        // constructed.
        SetText(BattleForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(stock), null));
    }

    /// <summary>The stock stats, or none (logged) when the model's stat assets are missing.</summary>
    private static ShipConfiguration? Construct(ShipData ship)
    {
        // Only InvalidOperationException is turned into a missing result; other exceptions reach
        // the caller.
        try
        {
            return ShipStatsConstructor.Construct(ship, null, null, null);
        }
        catch (InvalidOperationException e)
        {
            DevLog.Error("No stats for the tree card of " + ship.ShipModelID + ": " + e.Message);
            return null;
        }
    }

    protected override void Awake()
    {
        if (ShipTree is not null)
        {
            ShipTree.OnSelectedNodeChanged += RefreshView;
        }
    }

    /// <summary>
    /// The event reports changes alone, so a card selected before Awake subscribed would not be
    /// shown without this wait.
    /// </summary>
    protected override void OnEnable() => StartRoutine(WaitForSelection());

    protected override void OnDestroy()
    {
        if (ShipTree is not null)
        {
            ShipTree.OnSelectedNodeChanged -= RefreshView;
        }
    }

    private IEnumerator WaitForSelection()
    {
        yield return new WaitUntil(() => ShipTree?.SelectedNode?.ViewedShipDef is not null);
        RefreshView(ShipTree!.SelectedNode);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
