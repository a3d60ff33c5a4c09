namespace Coldreef.Client.Tutorial;

/// <summary>A masked area built from providers of one class.</summary>
public abstract class MaskedArea<T> : MaskedArea
    where T : MaskedUIProvider
{
    public T? Provider;

    /// <summary>A provider of another class is an error.</summary>
    public override void ConstructMask(MaskedUIProvider provider) =>
        Construct(provider as T ?? throw new InvalidCastException($"{GetType().Name} takes a {typeof(T).Name}, not a {provider.GetType().Name}"));

    protected virtual void Construct(T provider) => Provider = provider;
}
