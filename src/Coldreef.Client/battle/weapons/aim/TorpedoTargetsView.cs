/*
 * Keeps a pool of direction marks parented to this object and, late in each frame, turns one
 * towards each entry of the torpedo group's HitPositions. Start looks the group up once; without
 * one LateUpdate does nothing. LateUpdate first grows the pool through AddTargetView, then aims
 * the leading marks in the order the values come and switches the surplus off.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A direction mark towards every predicted meeting point; marks are kept for later use when fewer are needed.</summary>
public class TorpedoTargetsView : Behaviour
{
    /// <summary>The template of one mark.</summary>
    public Template? TorpedoTargetView;

    private readonly List<SceneObject> _TargetViews = new();
    private TorpedoController? _TorpedoController;

    public IReadOnlyList<SceneObject> TargetViews => _TargetViews;

    public void AddTargetView()
    {
        var mark = TorpedoTargetView is not null
            ? GameRuntime.Current.Assets.Instantiate(TorpedoTargetView, Transform) as SceneObject
            : null;
        mark ??= new SceneObject("TorpedoTargetView");
        mark.Transform.SetParent(Transform, worldPositionStays: false);
        mark.Transform.LocalPosition = Vector3.Zero;
        _TargetViews.Add(mark);
    }

    protected override void Start() =>
        _TorpedoController = SceneObject.GetComponentInParent<ShipController>()?.TorpedoController ?? SceneObject.GetComponentInParent<TorpedoController>();

    protected override void LateUpdate()
    {
        if (_TorpedoController is not { } group)
        {
            return;
        }

        // The pool must reach n before the loop below, which takes a mark by index for each point.
        var n = group.HitPositions.Count;
        while (_TargetViews.Count < n)
        {
            AddTargetView();
        }

        var i = 0;
        var from = Transform.Position;
        foreach (var point in group.HitPositions.Values)
        {
            var mark = _TargetViews[i++];
            mark.SetActive(true);
            var to = (point - from) with { Y = 0f };
            if (to.LengthSquared() > 1e-6f)
            {
                mark.Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
            }
        }

        // i carries on from the loop above: with 2 points and 5 marks, marks 2 to 4 are switched
        // off.
        for (; i < _TargetViews.Count; i++)
        {
            _TargetViews[i].SetActive(false);
        }
    }
}
