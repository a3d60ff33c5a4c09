using Coldreef.Client.Services.SignIn;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;

namespace Coldreef.Client.Tests.Services;

/// <summary>The game-services sign-in's wait for an answer, on a clock the test moves: the start-up goes on after 30 s without one.</summary>
public sealed class GameServicesSignInTimeoutTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly SilentClient _client = new();
    private readonly ManualClock _clock = new();
    private readonly GooglePlayLogin _login;
    private readonly List<string> _log = new();

    public GameServicesSignInTimeoutTests()
    {
        DevLog.Written += Record;
        ClientRig.Container.RegisterInstance<IGameServicesClient>(_client);
        _login = new SceneObject("SignIn").AddComponent<GooglePlayLogin>();
        _login.AnswerClock = _clock;
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        _rig.Dispose();
    }

    [Fact]
    public void A_sign_in_that_never_answers_lets_the_start_up_go_on_after_thirty_seconds_and_a_late_answer_changes_nothing()
    {
        _login.Login(false);
        Assert.Equal(1, _client.Asked);

        Pass(29.9);
        Assert.False(_login.SocialPlatformInitialized);
        Pass(0.2);
        Assert.True(_login.SocialPlatformInitialized);
        Assert.Contains(_log, l => l.Contains("no answer in 30 s", StringComparison.Ordinal));

        // The platform answers at last: the start-up has gone on, so no bind starts and no second sign-in is asked.
        _client.Answer!(true, "late");
        _login.Login(false);
        Pass(1);
        Assert.Equal(1, _client.Asked);
        Assert.DoesNotContain(_log, l => l.Contains("Authenticated", StringComparison.Ordinal));
        Assert.True(_login.AutoLoginEnabled);
    }

    [Fact]
    public void A_refusal_in_time_ends_the_wait_at_once_and_switches_the_automatic_sign_in_off()
    {
        _login.Login(false);
        Pass(10);
        _client.Answer!(false, "refused");

        Assert.True(_login.SocialPlatformInitialized);
        Assert.False(_login.AutoLoginEnabled);
        // The clock running on past the deadline reports no timeout for a wait that has ended.
        Pass(40);
        Assert.DoesNotContain(_log, l => l.Contains("no answer", StringComparison.Ordinal));
    }

    /// <summary>Moves the answer clock and runs a frame, as the window's loop would.</summary>
    private void Pass(double seconds)
    {
        _clock.Advance(seconds);
        _rig.Host.Step();
    }

    private void Record(LogLevel level, string message) => _log.Add(message);

    private sealed class SilentClient : IGameServicesClient
    {
        public int Asked { get; private set; }

        public Action<bool, string>? Answer { get; private set; }

        public bool IsAuthenticated => false;

        public string? UserId => null;

        public string UserName => string.Empty;

        public void Authenticate(Action<bool, string> answer)
        {
            Asked++;
            Answer = answer;
        }

        public void SignOut()
        {
        }
    }
}
