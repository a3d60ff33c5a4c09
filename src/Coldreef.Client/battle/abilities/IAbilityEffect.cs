namespace AbilitySystem;

/// <summary>A pooled effect that follows an ability; the ability sets itself as the target before playing it.</summary>
public interface IAbilityEffect
{
    void SetTarget(Ability ability);
}
