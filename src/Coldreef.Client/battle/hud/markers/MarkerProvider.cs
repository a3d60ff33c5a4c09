namespace UI.Markers;

/// <summary>
/// A scene component on a world object that decides whether a marker is wanted and fills its record.
/// Derive from <see cref="MarkerProvider{W,D}"/>; an override of the enable or disable step must run
/// the base step, or the provider never enters or leaves the registry.
/// </summary>
public abstract class MarkerProvider : RegisteredMarkerProvider<MarkerProvider, MarkerData>
{
    public MarkerLayer Layer = MarkerLayer.Default;

    public MarkerLayer GetLayer => Layer;

    private protected override void Register(Coldreef.Client.Battle.Session.BattleRegistry battle) => battle.MarkerProviders.Add(this);

    private protected override void Unregister(Coldreef.Client.Battle.Session.BattleRegistry battle) => battle.MarkerProviders.Remove(this);
}
