using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Services.Adverts;

/// <summary>
/// The local advert: a short countdown that completes the video unless the player skips it first.
/// The back key and the background skip too, so the window always has a way out.
/// </summary>
public class AdvertWindow : BaseWindow
{
    public const string HeadKey = "Windows/Advert/Head";
    public const string CountdownKey = "Windows/Advert/Countdown";
    public const string SkipKey = "Windows/Advert/Skip";

    public Label? HeadText;

    public Label? CountdownText;

    public Button? SkipButton;

    public Button? BackgroundButton;

    protected AdvertWindowInit? _Parameters;

    private float _Left;
    private bool _Answered;

    public override bool Singltone => true;

    public override void Show<T>(T init)
    {
        ShowWithInit(init, ref _Parameters);
        _Left = _Parameters?.Seconds ?? 0f;
        _Answered = false;
    }

    public override void Refresh()
    {
        if (_Parameters is null)
        {
            return;
        }

        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(HeadKey));
        _ShownSecond = -1;
        ShowCountdown();
        BindButton(SkipButton, () => Answer(AdCompletion.Skipped));
        BindButton(BackgroundButton, () => Answer(AdCompletion.Skipped));
    }

    public override void Clear()
    {
        SkipButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        base.EscapeAction();
        Answer(AdCompletion.Skipped);
    }

    protected override void Update()
    {
        if (!IsVisible || _Answered)
        {
            return;
        }

        _Left -= GameRuntime.Current.Time.UnscaledDeltaTime;
        ShowCountdown();
        if (_Left <= 0f)
        {
            Hide();
            Answer(AdCompletion.Completed);
        }
    }

    // Asked every frame: the text is made only when its whole second changes.
    private int _ShownSecond = -1;

    private void ShowCountdown()
    {
        var second = Math.Max(0, (int)MathF.Ceiling(_Left));
        if (second != _ShownSecond)
        {
            _ShownSecond = second;
            UiText.Set(CountdownText, LocalizedString.GetValue(CountdownKey, second));
        }
    }

    private void Answer(AdCompletion completion)
    {
        if (_Answered)
        {
            return;
        }

        _Answered = true;
        _Parameters?.Ended?.Invoke(completion);
    }

    /// <summary>The opening record: how long the video plays and who hears how it ended.</summary>
    public sealed class AdvertWindowInit
    {
        public float Seconds { get; init; }

        public Action<AdCompletion>? Ended { get; init; }
    }
}
