using System.Collections;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// Spreads a periodic update over frames: <see cref="ObjectsPerFrame"/> registered objects a frame,
/// round-robin, with fractions carried over. Derive with T = the deriving class and supply
/// <see cref="UpdateObject"/>. By default the round keeps the length of the largest registry ever
/// seen, so removed objects leave slots that still take a frame; <see cref="MaintainConstantLoadAmmount"/>
/// makes it follow the current count instead.
/// </summary>
public abstract class Scheduler<T, S> : SingletonBehaviour<T>
    where T : Scheduler<T, S>
{
    protected readonly List<S> _Registry = new();
    protected int _MaxRegistryCount;
    protected int _CurrentUpdateIndex;
    protected float _AccumulatedObjectFraction;

    public virtual bool MaintainConstantLoadAmmount => false;

    public virtual float ObjectsPerFrame => 1f;

    public int RegistrySize => MaintainConstantLoadAmmount ? _Registry.Count : _MaxRegistryCount;

    public void Register(S target)
    {
        _Registry.Add(target);
        if (_Registry.Count > _MaxRegistryCount)
        {
            _MaxRegistryCount = _Registry.Count;
        }
    }

    public void Unregister(S target) => _Registry.Remove(target);

    protected override void Start() => StartRoutine(UpdateTask());

    protected virtual IEnumerator UpdateTask()
    {
        while (true)
        {
            if (_Registry.Count == 0)
            {
                yield return null;
            }

            _AccumulatedObjectFraction += Math.Max(0f, ObjectsPerFrame);
            if (_AccumulatedObjectFraction < 1f)
            {
                // A frame with nothing due costs two frames before the next accumulation.
                yield return null;
                yield return null;
                continue;
            }

            var due = (int)MathF.Floor(_AccumulatedObjectFraction);
            _AccumulatedObjectFraction -= due;
            for (var i = 0; i < due; i++)
            {
                if (_CurrentUpdateIndex > RegistrySize - 1)
                {
                    _CurrentUpdateIndex = 0;
                    break;
                }

                if (_CurrentUpdateIndex >= _Registry.Count)
                {
                    yield return null;
                }
                else
                {
                    UpdateObject(_Registry[_CurrentUpdateIndex]);
                }

                _CurrentUpdateIndex++;
                if (_CurrentUpdateIndex >= RegistrySize)
                {
                    _CurrentUpdateIndex = 0;
                }
            }

            yield return null;
        }
    }

    protected virtual void UpdateObject(S target)
    {
    }
}
