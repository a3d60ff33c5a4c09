namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The phases of a score change: tint in, count, tint out, done.</summary>
public enum MainTextEffectState
{
    ColorAppear = 0,
    TextChange = 1,
    ColorDisappear = 2,
    Finished = 3,
}
