namespace Tools.UI;

/// <summary>Creates a feature's badge providers, registers them and keeps them counted.</summary>
public interface IBadgeController
{
    void Build();
}
