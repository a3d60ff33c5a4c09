namespace Coldreef.Client.Ui;

/// <summary>The owner of a launched animation, which may ask it to hurry.</summary>
public interface IRushable
{
    bool IsRushed { get; }
}
