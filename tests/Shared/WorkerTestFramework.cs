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

        // The first worker to create the case's file runs it; the others pass it by unreported.
        public bool Claim(ITestCase testCase)
        {
            try
            {
                using var claim = new FileStream(FileOf(testCase), FileMode.CreateNew, FileAccess.Write);
                return true;
            }
            catch (IOException) when (Taken(testCase))
            {
                return false;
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
        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
            claims.Claim(testCase) ? base.RunTestCaseAsync(testCase) : Task.FromResult(new RunSummary());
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
