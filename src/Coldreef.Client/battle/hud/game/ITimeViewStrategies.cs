namespace UI.TimeView;

/// <summary>How the battle clock counts: its full length and the seconds left now.</summary>
public interface ITimeViewStrategies
{
    float GameDuration { get; }

    float GetLeftTime();
}
