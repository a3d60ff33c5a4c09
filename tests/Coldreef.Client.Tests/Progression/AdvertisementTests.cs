/*
 * Checks that AdvertisementManager answers an accepted request exactly once and a refused one not
 * at all, whatever the ads service does. ScriptedAds keeps the listener it is given and calls it
 * back synchronously, or stays silent where a switch is off; End plays the close of a show. The
 * switches for start-up have to be set before Manager(), because Init already reaches the service.
 * Time passes only through the rig's Frame, at 60 frames a second, and Record collects the
 * answers.
 */
using Coldreef.Client.Services.Adverts;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Progression;

/// <summary>Rewarded adverts over a scripted ads service and the local advert window, on the headless frame clock.</summary>
public sealed class AdvertisementTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly ScriptedAds _ads = new();
    private readonly List<(AdShowResult Result, int Frame)> _results = new();
    private readonly Behaviour _host;

    /// <summary>
    /// Field initialisers run before this body, so the rig is already up when the scene object is
    /// created.
    /// </summary>
    public AdvertisementTests() => _host = new SceneObject("Tasks").AddComponent<TaskHost>();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void With_no_advert_loaded_the_request_is_accepted_and_fails_just_over_five_seconds_later()
    {
        _ads.LoadsAtOnce = false;
        var manager = Manager();

        Assert.True(manager.TryShowRewardedAd(Record));
        // 298 frames stop just short of five seconds and must bring no answer; four more make 302,
        // about 5.03 seconds, by which time the failure has to be there.
        _shop.Frame(60 * 5 - 2);
        Assert.Empty(_results);
        _shop.Frame(4);

        Assert.Equal(AdShowResult.Failed, Assert.Single(_results).Result);
    }

    [Fact]
    public void Before_the_service_is_up_the_request_is_refused_and_never_answered()
    {
        _ads.InitialisesAtOnce = false;
        var manager = Manager();

        Assert.False(manager.TryShowRewardedAd(Record));
        // Ten seconds, twice the watchdog's time: a refused request must not have started the
        // watchdog either.
        _shop.Frame(600);

        Assert.Empty(_results);
    }

    [Theory]
    [InlineData(AdCompletion.Completed, AdShowResult.Finished)]
    [InlineData(AdCompletion.Skipped, AdShowResult.Failed)]
    public void The_outcome_reaches_the_caller_one_frame_after_the_service_and_only_once(AdCompletion completion, AdShowResult expected)
    {
        var manager = Manager();
        Assert.True(manager.TryShowRewardedAd(Record));
        _shop.Frame(2);

        _ads.End(completion);
        // The answer is not given from inside the service's callback; it waits for the next frame.
        Assert.Empty(_results);
        _shop.Frame(1);
        Assert.Equal(expected, Assert.Single(_results).Result);

        // A show that kept the focus for more than five seconds is not answered a second time by the watchdog.
        _shop.Frame(60 * 6);
        Assert.Single(_results);
    }

    [Fact]
    public void A_late_advert_after_the_watchdog_does_not_answer_the_request_again()
    {
        // Show is still called but OnShowStart never follows, so nothing stops the watchdog and
        // the request fails within the six seconds below.
        _ads.StartsShowing = false;
        var manager = Manager();
        Assert.True(manager.TryShowRewardedAd(Record));
        _shop.Frame(60 * 6);
        Assert.Equal(AdShowResult.Failed, Assert.Single(_results).Result);

        // The service reports completion for a request already answered as failed; the caller must
        // not get a reward on top.
        _ads.End(AdCompletion.Completed);
        _shop.Frame(3);

        Assert.Single(_results);
    }

    [Fact]
    public void The_local_advert_window_completes_after_its_countdown_and_its_skip_fails_the_request()
    {
        var manager = new AdvertisementManager(new LocalAdsService(), () => _host);
        manager.Init("coldreef-test", false);
        var errors = new List<string>();
        // Keeps error messages only, so the watchdog's complaint can be looked for after the
        // advert has ended.
        void RecordError(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The log event is static; without the removal in the finally block the handler would stay
        // attached after this test.
        DevLog.Written += RecordError;
        try
        {
            Assert.True(manager.TryShowRewardedAd(Record));
            _shop.Frame(1);
            var window = _shop.Shown<AdvertWindow>();
            Assert.NotNull(window);
            // The countdown turned into frames, with three to spare for the window to close and
            // for the answer, which comes a frame after the service's.
            _shop.Frame((int)(LocalAdsService.AdvertSeconds * 60) + 3);
            Assert.Equal(AdShowResult.Finished, Assert.Single(_results).Result);
            Assert.Null(_shop.Shown<AdvertWindow>());

            // The window took the screen as it opened: past the watchdog's time nothing calls the advert failed.
            _shop.Frame(60 * 3);
            Assert.DoesNotContain("Ad Failed", errors);
        }
        finally
        {
            DevLog.Written -= RecordError;
        }

        // The same manager takes a second request once the first is finished. One answer for each
        // makes two in all, the last one being the skip.
        Assert.True(manager.TryShowRewardedAd(Record));
        _shop.Frame(1);
        _shop.Shown<AdvertWindow>()!.SkipButton!.OnClick.Invoke();
        _shop.Frame(2);
        Assert.Equal(AdShowResult.Failed, _results[^1].Result);
        Assert.Equal(2, _results.Count);
    }

    /// <summary>
    /// Init calls the service's Initialize at once, so InitialisesAtOnce has no effect if changed
    /// afterwards. LoadsAtOnce is also set before this call in the tests.
    /// </summary>
    private AdvertisementManager Manager()
    {
        var manager = new AdvertisementManager(_ads, () => _host);
        manager.Init("coldreef-test", false);
        return manager;
    }

    private void Record(AdShowResult result) => _results.Add((result, GameRuntime.Current.Time.FrameCount));

    /// <summary>
    /// Empty on purpose: the manager only needs some live Behaviour to be handed by its delegate.
    /// </summary>
    private sealed class TaskHost : Behaviour
    {
    }

    private sealed class ScriptedAds : IAdsService
    {
        private IAdsListener? _listener;

        public bool InitialisesAtOnce { get; set; } = true;

        public bool LoadsAtOnce { get; set; } = true;

        public bool StartsShowing { get; set; } = true;

        public bool IsInitialized { get; private set; }

        public void Initialize(string gameId, bool testMode, IAdsListener listener)
        {
            _listener = listener;
            if (InitialisesAtOnce)
            {
                // Set before the callback, so a listener that reads IsInitialized while being told
                // finds it true.
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
        }

        public void Load(string placement)
        {
            if (LoadsAtOnce)
            {
                _listener!.OnLoaded(placement);
            }
        }

        public void Show(string placement)
        {
            if (StartsShowing)
            {
                _listener!.OnShowStart(placement);
            }
        }

        /// <summary>
        /// Needs Initialize to have run, as that is where the listener comes from. It can be called
        /// whether or not a show was started, which lets a test send a late completion.
        /// </summary>
        public void End(AdCompletion completion) => _listener!.OnShowComplete(Ad.RewardedVideo, completion);
    }
}
