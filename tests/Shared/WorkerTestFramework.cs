using System.Globalization;
using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Coldreef.Testing;

/// <summary>
/// Lets several test processes share one assembly's tests. The game keeps process-wide state, so an
/// assembly runs its tests one at a time in a process; to use more cores, the test target starts a
/// few workers over the same assembly, each with its own statics, and each runs only the test cases
/// it claims first in the run's claims folder (<see cref="ClaimsVariable"/>): a worker takes the next
/// unclaimed case once it is free, so slow ones spread out by themselves (a theory's rows too). The methods that took
/// longest go first ("test-times.txt" beside the assembly: seconds, a tab, the class and
/// method). Without the variable every test runs here, as xunit would run them.
/// </summary>
public sealed class WorkerTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string ClaimsVariable = "COLDREEF_TEST_CLAIMS";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var claims = Environment.GetEnvironmentVariable(ClaimsVariable) is { Length: > 0 } folder ? new Claims(folder) : null;
            using var runner = new AssemblyRunner(claims, TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    /// <summary>The run's claims folder and the times of an earlier run.</summary>
    private sealed class Claims
    {
        private readonly string _folder;
        // A test not in the list yet counts as one of average length.
        private readonly double _unlisted = 10;
        private readonly Dictionary<string, double> _seconds = new(StringComparer.Ordinal);

        public Claims(string folder)
        {
            _folder = folder;
            Directory.CreateDirectory(folder);
            var times = Path.Combine(AppContext.BaseDirectory, "test-times.txt");
            if (!File.Exists(times))
                return;

            foreach (var line in File.ReadLines(times))
            {
                var tab = line.IndexOf('\t');
                if (tab > 0 && double.TryParse(line[..tab], NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
                    _seconds[line[(tab + 1)..]] = s;
            }

            if (_seconds.Count > 0)
                _unlisted = _seconds.Values.Average();
        }

        public static string Key(ITestMethod method) => method.TestClass.Class.Name + "." + method.Method.Name;

        public double Seconds(ITestMethod method) => _seconds.TryGetValue(Key(method), out var s) ? s : _unlisted;

        public bool Taken(ITestCase testCase) => File.Exists(FileOf(testCase));

        // The first worker to create the case's file runs it; the others pass it by unreported. The file
        // names the case (its row too) at once and gets its outcome when it ends, so the run can count
        // every result reached and name a case whose process died in it.
        public bool Claim(ITestCase testCase)
        {
            try
            {
                using var claim = new FileStream(FileOf(testCase), FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(claim);
                writer.WriteLine(testCase.DisplayName.ReplaceLineEndings(" "));
                return true;
            }
            catch (IOException) when (Taken(testCase))
            {
                return false;
            }
        }

        // A class whose fixture is shared by its tests runs in one worker only, so the fixture is made once.
        public bool ClaimClass(ITestClass testClass)
        {
            var name = string.Concat(testClass.Class.Name.Select(c => char.IsLetterOrDigit(c) || c is '.' or '_' ? c : '_'));
            try
            {
                using var claim = new FileStream(Path.Combine(_folder, "class-" + (name.Length > 100 ? name[..100] : name)), FileMode.CreateNew, FileAccess.Write);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        public void Finish(ITestCase testCase, RunSummary summary) =>
            Append(testCase, FormattableString.Invariant($"{Outcome.Done} {summary.Total} {summary.Failed} {summary.Skipped}"));

        public void Append(ITestCase testCase, string line)
        {
            try
            {
                File.AppendAllText(FileOf(testCase), line + "\n");
            }
            catch (IOException)
            {
                // The run reports the case as never finished, which it then is to the run.
            }
        }

        // A case's id is a hash of its method and arguments, the same in every worker.
        private string FileOf(ITestCase testCase)
        {
            var key = Key(testCase.TestMethod);
            var name = string.Concat(key.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_'));
            return Path.Combine(_folder, (name.Length > 100 ? name[..100] : name) + "-" + testCase.UniqueID);
        }
    }

    private sealed class AssemblyRunner(Claims? claims, ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            var behaviour = TestAssembly.Assembly.GetCustomAttributes(typeof(CollectionBehaviorAttribute)).FirstOrDefault();
            Watchdog.Case.Parallel = !(ExecutionOptions.DisableParallelizationOrDefault() || behaviour?.GetNamedArgument<bool>(nameof(CollectionBehaviorAttribute.DisableTestParallelization)) == true);
            if (claims is not null)
                TestCollectionOrderer = new SlowestCollectionsFirst(TestCollectionOrderer, TestCases, claims);
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases,
            CancellationTokenSource cancellationTokenSource)
        {
            if (claims is null)
                return base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);

            var cases = testCases.ToList();
            if (cases.All(claims.Taken))
                return Task.FromResult(new RunSummary());

            return new CollectionRunner(claims, testCollection, cases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource)
                .RunAsync();
        }
    }

    private sealed class CollectionRunner(Claims claims, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases)
        {
            var cases = testCases.ToList();
            if (cases.All(claims.Taken))
                return Task.FromResult(new RunSummary());

            if (@class.Type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)) && !claims.ClaimClass(testClass))
                return Task.FromResult(new RunSummary());

            return new ClassRunner(claims, testClass, @class, cases, DiagnosticMessageSink, MessageBus, new SlowestMethodsFirst(TestCaseOrderer, claims),
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
        }
    }

    private sealed class ClassRunner(Claims claims, ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
        IDictionary<Type, object> collectionFixtureMappings)
        : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments)
        {
            var cases = testCases.ToList();
            if (cases.All(claims.Taken))
                return Task.FromResult(new RunSummary());

            return new MethodRunner(claims, testMethod, Class, method, cases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments).RunAsync();
        }
    }

    private sealed class MethodRunner(Claims claims, ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
    {
        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            if (!claims.Claim(testCase))
                return new RunSummary();

            using var running = Watchdog.Running(claims, testCase);
            var summary = await base.RunTestCaseAsync(testCase);
            claims.Finish(testCase, summary);
            running.Ended(failed: summary.Failed > 0);
            return summary;
        }
    }

    /// <summary>What a claim file's last line says of its case; a case with only its name never ended.</summary>
    public static class Outcome
    {
        public const string Done = "done";
        public const string Crashed = "crashed";
        public const string Hung = "hung";
    }

    /// <summary>
    /// Watches the case this worker runs: a case that runs past the bound is named and its process
    /// stopped, so one hung test cannot hold the run; an exception nothing caught names the case
    /// before the process goes. While a case runs, what the game writes to the console is held, and
    /// shown only when the case fails.
    /// </summary>
    private static class Watchdog
    {
        public const string MinutesVariable = "COLDREEF_TEST_HANG_MINUTES";
        private static readonly object Gate = new();
        private static readonly TimeSpan Bound = TimeSpan.FromMinutes(
            double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 10);
        private static readonly TextWriter Out = Console.Out;
        private static readonly TextWriter Error = Console.Error;
        private static Timer? _timer;
        private static Case? _current;

        static Watchdog() =>
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                if (Volatile.Read(ref _current) is { } running)
                {
                    running.Claims.Append(running.TestCase, Outcome.Crashed + " " + (e.ExceptionObject as Exception)?.GetType().Name);
                    running.Replay();
                }
            };

        public static Case Running(Claims claims, ITestCase testCase)
        {
            lock (Gate)
            {
                _timer ??= new Timer(_ => Check(), null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
                var running = new Case(claims, testCase, Bound);
                _current = running;
                return running;
            }
        }

        private static void Check()
        {
            // The bound is a quiet machine's: a busy one runs every test slower, a hung one never ends.
            if (Volatile.Read(ref _current) is not { } running || !running.Bound.Passed)
                return;

            running.Claims.Append(running.TestCase, FormattableString.Invariant($"{Outcome.Hung} {Bound.TotalMinutes:0.#}"));
            running.Replay();
            Error.WriteLine(FormattableString.Invariant($"[FAIL] {running.TestCase.DisplayName}: still running after {Bound.TotalMinutes:0.#} min ({MinutesVariable}; {running.Bound}); its test process is stopped"));
            Error.Flush();
            Environment.Exit(3);
        }

        public sealed class Case : IDisposable
        {
            private readonly HeldOutput? _held;

            public Case(Claims claims, ITestCase testCase, TimeSpan bound)
            {
                Claims = claims;
                TestCase = testCase;
                Bound = new Deadline(bound);
                // Only where cases run one at a time can the console's lines be told apart by case.
                if (Parallel is false)
                {
                    _held = new HeldOutput();
                    Console.SetOut(_held);
                    Console.SetError(_held);
                }
            }

            public static bool? Parallel { get; set; }

            public Claims Claims { get; }

            public ITestCase TestCase { get; }

            /// <summary>When the case counts as hung.</summary>
            public Deadline Bound { get; }

            public void Ended(bool failed)
            {
                if (failed)
                    Replay();
            }

            public void Replay()
            {
                if (_held is null)
                    return;

                lock (Gate)
                {
                    Error.Write(_held.Take());
                    Error.Flush();
                }
            }

            public void Dispose()
            {
                lock (Gate)
                {
                    if (ReferenceEquals(_current, this))
                        _current = null;
                    if (_held is not null && ReferenceEquals(Console.Error, _held))
                    {
                        Console.SetOut(Out);
                        Console.SetError(Error);
                    }
                }
            }
        }

        // The lines of one case, the latest kept when it writes more than a failure needs.
        private sealed class HeldOutput : TextWriter
        {
            private const int Limit = 4 << 20;
            private readonly System.Text.StringBuilder _text = new();

            public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

            public override void Write(char value)
            {
                lock (_text)
                {
                    _text.Append(value);
                    Trim();
                }
            }

            public override void Write(string? value)
            {
                lock (_text)
                {
                    _text.Append(value);
                    Trim();
                }
            }

            public override void Write(char[] buffer, int index, int count)
            {
                lock (_text)
                {
                    _text.Append(buffer, index, count);
                    Trim();
                }
            }

            public string Take()
            {
                lock (_text)
                {
                    var text = _text.ToString();
                    _text.Clear();
                    return text;
                }
            }

            private void Trim()
            {
                if (_text.Length > Limit)
                    _text.Remove(0, _text.Length - (Limit / 2));
            }
        }
    }

    private sealed class SlowestCollectionsFirst(ITestCollectionOrderer inner, IEnumerable<IXunitTestCase> testCases, Claims claims) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        {
            var seconds = testCases.GroupBy(c => c.TestMethod.TestClass.TestCollection.UniqueID)
                .ToDictionary(g => g.Key, g => g.Select(c => c.TestMethod).DistinctBy(Claims.Key).Sum(claims.Seconds));
            return inner.OrderTestCollections(testCollections)
                .Select((c, i) => (Collection: c, Order: i))
                .OrderByDescending(c => seconds.GetValueOrDefault(c.Collection.UniqueID))
                .ThenBy(c => c.Order)
                .Select(c => c.Collection)
                .ToList();
        }
    }

    private sealed class SlowestMethodsFirst(ITestCaseOrderer inner, Claims claims) : ITestCaseOrderer
    {
        public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
            where TTestCase : ITestCase =>
            inner.OrderTestCases(testCases)
                .Select((c, i) => (Case: c, Order: i))
                .OrderByDescending(c => claims.Seconds(c.Case.TestMethod))
                .ThenBy(c => c.Order)
                .Select(c => c.Case)
                .ToList();
    }
}
