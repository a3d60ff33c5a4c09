using UI.Markers;

namespace UI.MiniMap;

/// <summary>
/// A scene component on a world object that decides whether a minimap icon is wanted and fills its
/// record. Derive from <see cref="MiniMapMarkerProvider{W,D}"/>; overrides of the enable or disable
/// step must run the base step. There are no layers.
/// </summary>
public abstract class MiniMapMarkerProvider : RegisteredMarkerProvider<MiniMapMarkerProvider, MiniMapMarkerData>
{
    private protected override void Register(Coldreef.Client.Battle.Session.BattleRegistry battle) => battle.MiniMapProviders.Add(this);

    private protected override void Unregister(Coldreef.Client.Battle.Session.BattleRegistry battle) => battle.MiniMapProviders.Remove(this);
}
