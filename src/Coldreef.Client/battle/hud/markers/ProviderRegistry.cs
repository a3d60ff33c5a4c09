using System.Collections;

namespace UI.Markers;

/// <summary>
/// The enabled providers of one kind a battle holds (world markers or minimap icons): each is
/// announced to its managers when it joins and whenever its visibility changes, and one pass at a
/// time re-evaluates them, the first alone, then at most <see cref="ProvidersPerFrame"/> a frame.
/// </summary>
public sealed class ProviderRegistry<TProvider, TData>
    where TProvider : RegisteredMarkerProvider<TProvider, TData>
{
    public const int ProvidersPerFrame = 50;

    private readonly List<TProvider> _providers = new();
    private readonly Action<TProvider> _announce;

    public ProviderRegistry(Action<TProvider> announce) => _announce = announce;

    public IReadOnlyList<TProvider> Items => _providers;

    public void Add(TProvider provider)
    {
        if (_providers.Contains(provider))
        {
            return;
        }

        _providers.Add(provider);
        provider.OnVisibilityChanged += _announce;
        _announce(provider);
    }

    public void Remove(TProvider provider)
    {
        _providers.Remove(provider);
        provider.OnVisibilityChanged -= _announce;
    }

    /// <summary>Announces every provider again, as managers whose widgets were reset need.</summary>
    public void AnnounceAll()
    {
        for (var i = 0; i < _providers.Count; i++)
        {
            _announce(_providers[i]);
        }
    }

    public void Clear() => _providers.Clear();

    /// <summary>The endless visibility pass a manager runs while enabled.</summary>
    public IEnumerator UpdateInTurn()
    {
        while (true)
        {
            var i = 0;
            while (i < _providers.Count)
            {
                _providers[i].UpdateProvider();
                var yieldNow = i % ProvidersPerFrame == 0;
                i++;
                if (yieldNow)
                {
                    yield return null;
                }
            }

            yield return null;
        }
    }
}
