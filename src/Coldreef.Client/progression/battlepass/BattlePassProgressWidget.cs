/*
 * Eases a fill along the reward road towards the score and marks the segments it passes.
 * SetExperience builds the lookup tables if they are dirty and sets only TargetFill; LateUpdate
 * then moves the current fill, draws it through Apply and collects passed segments through Gather.
 * Setting Fill skips the easing. ResetRewardsAndExp rebuilds the tables and starts the road again
 * from empty.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// Turns the battle-pass score into the fill along the reward road and gathers every segment the
/// fill passes, in road order. Between two levels the fill runs from where the lower level's
/// stretch ends to where the next one's begins; reaching a level fills its own stretch at once.
/// </summary>
public sealed class BattlePassProgressWidget : Behaviour
{
    public RectTransform? _StartPos;
    public RectTransform? _EndPos;
    public float _FillDamping = 7f;
    public List<BPCrossRoadSegment> _CrossRoadSegments = new();

    /// <summary>The road's drawn fill: a horizontally filled image over the whole road.</summary>
    public Image? FillImage;

    private readonly Queue<BPCrossRoadSegment> _UngatheredCrossRoads = new();
    private List<int> _CrossRoadFillPoints = new();
    private List<(float Start, float End)> _CrossRoadFillValues = new();
    /// <summary>
    /// The tables are built once and kept until this is set again, so the segments need their level
    /// definitions before the first SetExperience or Initialize.
    /// </summary>
    private bool _CrossRoadsDirty = true;
    private float _CurrentFill;
    private int _GatheredPoints;

    public float TargetFill { get; private set; }

    public int GatheredPoints => _GatheredPoints;

    public float Fill
    {
        get => _CurrentFill;
        set
        {
            _CurrentFill = value;
            Apply();
            Gather();
        }
    }

    public void SetExperience(int exp)
    {
        Rebuild();
        _GatheredPoints = exp;
        TargetFill = GetFillAmount(exp);
    }

    public void Initialize() => Rebuild();

    public void ResetRewardsAndExp()
    {
        // Must be set before SetExperience, or Rebuild would return early and keep the old
        // thresholds and a queue lacking the segments already gathered.
        _CrossRoadsDirty = true;
        SetExperience(0);
        foreach (var segment in _CrossRoadSegments)
        {
            segment.SetGathered(false, true);
        }

        TargetFill = 0f;
        _CurrentFill = 0f;
        Apply();
        Gather();
    }

    public float GetFillAmount(int points)
    {
        if (_CrossRoadFillPoints.Count == 0)
        {
            return 0f;
        }

        // The comparison is strict, so a score equal to a level's requirement already yields the
        // end of its stretch. With level 1 at 100 on 0.1 to 0.2 and level 2 at 300 on 0.4 to 0.5,
        // 100 points give 0.2 and 200 points give 0.2 + 0.2 * 0.5 = 0.3.
        var i = _CrossRoadFillPoints.FindIndex(p => p > points);
        if (i < 0)
        {
            i = _CrossRoadFillPoints.Count - 1;
        }

        if (i == 0)
        {
            return _CrossRoadFillValues[0].End;
        }

        var from = _CrossRoadFillPoints[i - 1];
        var to = _CrossRoadFillPoints[i];
        var t = to == from ? 1f : Math.Clamp((float)(points - from) / (to - from), 0f, 1f);
        var a = _CrossRoadFillValues[i - 1].End;
        return a + ((_CrossRoadFillValues[i].Start - a) * t);
    }

    protected override void LateUpdate()
    {
        if (MathF.Abs(_CurrentFill - TargetFill) < 0.001f)
        {
            return;
        }

        // Unscaled time keeps the fill moving whatever the game's time scale. The cap stops a long
        // frame from overshooting: at damping 7, 0.2 seconds would give a factor of 1.4.
        _CurrentFill += (TargetFill - _CurrentFill) * Math.Min(1f, GameRuntime.Current.Time.UnscaledDeltaTime * _FillDamping);
        Apply();
        Gather();
    }

    private void Rebuild()
    {
        if (!_CrossRoadsDirty)
        {
            return;
        }

        _CrossRoadFillPoints = new List<int>(_CrossRoadSegments.Count + 1);
        _CrossRoadFillValues = new List<(float, float)>(_CrossRoadSegments.Count + 1);
        _UngatheredCrossRoads.Clear();
        _CrossRoadFillPoints.Add(0);
        _CrossRoadFillValues.Add((0f, 0f));
        foreach (var segment in _CrossRoadSegments)
        {
            _UngatheredCrossRoads.Enqueue(segment);
            // A segment without a level repeats the threshold before it, which keeps the list from
            // falling.
            _CrossRoadFillPoints.Add(segment.LevelDef?.RequiredXP ?? _CrossRoadFillPoints[^1]);
            _CrossRoadFillValues.Add((segment.StartValue, segment.EndValue));
        }

        // A closing entry one point above the last level stands for the road's end: the last
        // requirement itself fills to that level's end, and one point more fills the whole road.
        _CrossRoadFillPoints.Add(_CrossRoadFillPoints[^1] + 1);
        _CrossRoadFillValues.Add((1f, 1f));
        _CrossRoadsDirty = false;
    }

    private void Gather()
    {
        if (_StartPos is null || _EndPos is null)
        {
            return;
        }

        var point = Vector3.Lerp(_StartPos.Transform.Position, _EndPos.Transform.Position, _CurrentFill);
        // Only the head of the queue is tested, so segments must be listed by rising X; each is
        // dequeued when marked and is not marked again until a rebuild.
        while (_UngatheredCrossRoads.Count > 0 && _UngatheredCrossRoads.Peek().Transform.Position.X < point.X)
        {
            _UngatheredCrossRoads.Dequeue().SetGathered(true, false);
        }
    }

    private void Apply()
    {
        if (FillImage is not null)
        {
            FillImage.FillAmount = Math.Clamp(_CurrentFill, 0f, 1f);
        }
    }
}
