/*
 * Builds a row of icons from ShipController.AllShips once the ship counts are in, then changes it
 * on death and spawn events. _ShipMarkers holds the icons, including those still shrinking away;
 * Update runs their animations and removes an icon when it reports ToDestroy. A marker's
 * SortPosition is its place by class and player with death ignored, and OnShipDead uses it to find
 * where a dead icon belongs. The list and the layout's child order can differ after a death until
 * SortIcons lines them up.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// One team's row of ship icons, the living first: a death fades the icon out and grows a dead one
/// in at the border of the dead part; a respawn swaps the player's icon for a new one at its place.
/// </summary>
public sealed class TeamShipsStatus : Behaviour
{
    public const int MaxIconsForNewPlayers = 5;

    private readonly List<ShipStatusMarker> _ShipMarkers = new();
    private bool _Initialized;
    private int _targetTeam;

    public float RespawnTime = 3f;
    public float FadeTime = 0.1f;
    public float ResizeTime = 10f;
    public bool AliedStatus;
    public HorizontalLayoutGroup? LayoutGroup;
    public Template? ShipStatus;

    public IReadOnlyList<ShipStatusMarker> Markers => _ShipMarkers;

    public bool IsInitialized => _Initialized;

    protected override void OnEnable()
    {
        if (ApplicationManager.GameplayTutorial == GameplayTutorialType.Controls)
        {
            return;
        }

        ShipController.OnShipBecameDead += OnShipDead;
        ShipController.OnShipSpawned += OnShipRespawned;
        if (_Initialized)
        {
            // Deaths and spawns while disabled were not heard, so the row is built anew from the
            // ships' present state.
            ResetShipMarkers();
        }
        else
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDisable()
    {
        ShipController.OnShipBecameDead -= OnShipDead;
        ShipController.OnShipSpawned -= OnShipRespawned;
    }

    protected override void Update()
    {
        if (_Initialized)
        {
            AnimateStatusMarker();
        }
    }

    public void ResetShipMarkers()
    {
        foreach (var marker in _ShipMarkers)
        {
            marker.ResetWidth();
            DestroyImmediate(marker.SceneObject);
        }

        // CreateMarkers stops when the list is already as long as the ships' entries, so it must
        // be emptied first.
        _ShipMarkers.Clear();
        CreateMarkers();
    }

    public void CreateMarkers()
    {
        _targetTeam = TeamOfRow();
        var entries = new List<ShipStatusData>();
        foreach (var ship in ShipController.AllShips)
        {
            if (ship.TeamIndex != _targetTeam)
            {
                continue;
            }

            // One entry per player: if a player has several ships in the list, the last one read
            // overwrites the others.
            var entry = entries.Find(e => e.PlayerId == ship.PlayerId);
            if (entry is null)
            {
                entry = new ShipStatusData();
                entries.Add(entry);
            }

            entry.PlayerId = ship.PlayerId;
            entry.ShipType = ship.ShipType;
            entry.IsDead = ship.Dead;
            entry.IsLocalPlayer = ship.IsLocalPlayerShip;
            entry.IsAlied = AliedStatus;
        }

        // Two sorts: the first numbers the ships regardless of death, the second sets the row.
        // With a dead type 1 and a living type 2, SortPos is 0 and 1, yet the living one stands
        // first.
        entries.Sort(ShipStatusOrder.ShipComparer);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].SortPos = i;
        }

        entries.Sort(ShipStatusOrder.ShipComparerWithDeath);
        if (_ShipMarkers.Count >= entries.Count)
        {
            return;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            if (i >= _ShipMarkers.Count)
            {
                var marker = NewMarker(-1);
                if (marker is null)
                {
                    return;
                }

                _ShipMarkers.Add(marker);
            }

            _ShipMarkers[i].SetData(entries[i], true);
            _ShipMarkers[i].SetWidth(5f);
        }
    }

    public void AddNewMarker(ShipController ship)
    {
        var marker = NewMarker(-1);
        if (marker is null)
        {
            return;
        }

        marker.SetData(ShipStatusData.Of(ship, AliedStatus), true);
        marker.Respawn();
        _ShipMarkers.Add(marker);
        SortIcons();
    }

    public void AnimateStatusMarker()
    {
        var resized = false;
        for (var i = 0; i < _ShipMarkers.Count; i++)
        {
            var marker = _ShipMarkers[i];
            // The |= operator evaluates its right side even when resized is already true, so each
            // marker is advanced.
            resized |= marker.UpdateAnimate(ResizeTime, FadeTime, RespawnTime);
            if (marker.ToDestroy)
            {
                // Stepping i back keeps the marker that moves into this slot from being skipped.
                _ShipMarkers.RemoveAt(i--);
                DestroyImmediate(marker.SceneObject);
            }
        }

        if (resized && LayoutGroup is not null)
        {
            LayoutGroup.Enabled = false;
            LayoutGroup.Enabled = true;
            LayoutGroup.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }

    public void OnShipDead(ShipController ship)
    {
        var found = _ShipMarkers.Find(m => m.PlayerId == ship.PlayerId && !m.IsDead);
        if (found is null)
        {
            return;
        }

        // Looks for the dead ship with the nearest higher position. With dead at 1 and 4 and the
        // ship at 2 dying, that is 4, and the new icon is put at its child index.
        var lastLiving = -1;
        ShipStatusMarker? firstDeadAfter = null;
        var deadBefore = false;
        foreach (var marker in _ShipMarkers)
        {
            if (!marker.IsActive)
            {
                continue;
            }

            if (!marker.IsDead)
            {
                lastLiving = Math.Max(lastLiving, marker.SortPosition);
            }
            else if (marker.SortPosition > found.SortPosition)
            {
                if (firstDeadAfter is null || marker.SortPosition < firstDeadAfter.SortPosition)
                {
                    firstDeadAfter = marker;
                }
            }
            else
            {
                deadBefore = true;
            }
        }

        var data = ShipStatusData.Of(ship, AliedStatus);
        data.IsDead = true;
        // With no active dead icon in the row and the highest living ship dying, its icon is
        // already at the border and is changed in place.
        if (firstDeadAfter is null && lastLiving == found.SortPosition && !deadBefore)
        {
            data.SortPos = lastLiving;
            found.SetData(data, false);
            found.AnimLastShip();
            return;
        }

        var place = firstDeadAfter is null ? 1000 : firstDeadAfter.Transform.SiblingIndex;
        var created = NewMarker(place);
        if (created is null)
        {
            return;
        }

        created.SetData(data, false);
        _ShipMarkers.Add(created);
        // Set after SetData, so the dead icon carries the position of the one it replaces into
        // later comparisons.
        created.SortPosition = found.SortPosition;
        found.StartAnimMinimize();
        created.StartAnimMaximize();
    }

    public void OnShipRespawned(ShipController ship)
    {
        if (!_Initialized || ship.TeamIndex != _targetTeam)
        {
            return;
        }

        var found = _ShipMarkers.Find(m => m.PlayerId == ship.PlayerId);
        if (found is not null)
        {
            found.StartAnimMinimize();
            AddNewMarker(ship);
        }
        else if (_ShipMarkers.Count <= MaxIconsForNewPlayers)
        {
            AddNewMarker(ship);
        }
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => FilledMatchData.TeamShipsCount is { Count: > 0 });
        CreateMarkers();
        // Set last, so Update and the spawn handler leave the row alone until it is built; earlier
        // spawns are picked up from AllShips.
        _Initialized = true;
    }

    private int TeamOfRow()
    {
        var local = FilledMatchData.LocalPlayerData?.TeamIndex ?? 1;
        // Teams are numbered 1 and 2: 1 gives (1 % 2) + 1 = 2, and 2 gives 1. Without local data
        // the own team counts as 1.
        return AliedStatus ? local : (local % 2) + 1;
    }

    private void SortIcons()
    {
        _ShipMarkers.Sort(ShipStatusOrder.ShipMarkersComparerWithDeath);
        for (var i = 0; i < _ShipMarkers.Count; i++)
        {
            _ShipMarkers[i].Transform.SiblingIndex = i;
        }
    }

    /// <summary>
    /// Returns null when the template or layout is unset, and callers then give up. A negative
    /// index leaves the icon where instantiating put it.
    /// </summary>
    private ShipStatusMarker? NewMarker(int siblingIndex)
    {
        if (ShipStatus is null || LayoutGroup is null)
        {
            return null;
        }

        var icon = (SceneObject)GameRuntime.Current.Assets.Instantiate(ShipStatus, LayoutGroup.Transform);
        if (siblingIndex >= 0)
        {
            icon.Transform.SiblingIndex = siblingIndex;
        }

        return icon.GetComponent<ShipStatusMarker>();
    }
}
