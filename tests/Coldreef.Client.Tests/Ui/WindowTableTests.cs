using System.Collections.Frozen;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Ui;

/// <summary>
/// Each window type is registered once, in the one table, by a file under the window class's own
/// folder, and the code that takes a window from the windows manager (its launcher) is declared under
/// that folder too. Where code is declared comes from the client's portable PDB, the compiler's own
/// record of the file of every method body, lambda and local function included: unlike a search of
/// the source text it sees through partial classes and through names spelled any way, and it is the
/// build under test. A registration carries its file from <c>[CallerFilePath]</c>, which the same
/// compiler fills under the same path map, so the two agree on every machine.
/// </summary>
public sealed class WindowTableTests
{
    private static readonly Assembly Client = typeof(WindowTable).Assembly;

    private static readonly FrozenDictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToFrozenDictionary(o => o.Value);

    [Fact]
    public void Every_window_type_has_exactly_one_registration()
    {
        var registered = WindowTable.All().GroupBy(r => r.Window).ToDictionary(g => g.Key, g => g.Count());
        var windows = Client.GetTypes().Where(t => typeof(BaseWindow).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters).ToList();

        var missing = windows.Where(w => !registered.ContainsKey(w)).Select(w => w.FullName).Order(StringComparer.Ordinal).ToList();
        var twice = registered.Where(r => r.Value > 1).Select(r => $"{r.Key.FullName} ×{r.Value}").Order(StringComparer.Ordinal).ToList();

        Assert.True(missing.Count == 0, "Windows without a registration:\n" + string.Join("\n", missing));
        Assert.True(twice.Count == 0, "Windows registered more than once:\n" + string.Join("\n", twice));
        Assert.Equal(windows.Count, registered.Count);
    }

    [Fact]
    public void Each_registration_is_made_under_its_windows_folder()
    {
        using var source = new SourceMap(Client);

        var strays = WindowTable.All().Select(r => RegistrationOffence(source, r)).OfType<string>().Order(StringComparer.Ordinal).ToList();

        Assert.True(strays.Count == 0, "Windows registered outside their folder:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Each_launcher_takes_its_window_under_the_windows_folder()
    {
        using var source = new SourceMap(Client);
        var takers = Takers(Client).ToList();

        var strays = takers.Select(t => LauncherOffence(source, t.Method, t.Window)).OfType<string>().Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(strays.Count == 0, "Windows taken from the windows manager outside their folder:\n" + string.Join("\n", strays));
        // The scan sees the launchers at all: most windows are opened through one.
        Assert.True(takers.Select(t => t.Window).Distinct().Count() > 60, $"only {takers.Count} launchers found");
    }

    [Fact]
    public void A_window_registered_or_launched_from_another_folder_is_caught()
    {
        using var source = new SourceMap(Client);
        using var tests = new SourceMap(typeof(WindowTableTests).Assembly);

        // The shop's ticket window, registered from this test's folder, not the shop's.
        var stray = WindowRegistration.Of<BuyRatingTicketsWindow>(_ => { });
        Assert.Contains("BuyRatingTicketsWindow", RegistrationOffence(source, stray));

        var probe = typeof(WindowTableTests).GetMethod(nameof(StrayLauncher), BindingFlags.NonPublic | BindingFlags.Static)!;
        var taken = Assert.Single(Takers(probe));
        Assert.Equal(typeof(BuyRatingTicketsWindow), taken.Window);
        Assert.Contains(nameof(StrayLauncher), LauncherOffence(source, probe, taken.Window, tests));

        // And the real registration and launcher pass.
        Assert.Null(RegistrationOffence(source, WindowTable.All().Single(r => r.Window == typeof(BuyRatingTicketsWindow))));
        var launcher = typeof(WindowsIntializers).GetMethod(nameof(WindowsIntializers.ShowBuyRatingTiketsWindow))!;
        Assert.Null(LauncherOffence(source, launcher, typeof(BuyRatingTicketsWindow)));
    }

    [Fact]
    public void No_window_template_is_registered_outside_the_table()
    {
        var allowed = new HashSet<Type> { typeof(WindowsManager), typeof(WindowRegistration) };

        var strays = Bodies(Client).Where(m => !allowed.Contains(m.DeclaringType!))
            .Where(m => Strings(m).Any(s => s.StartsWith(WindowsManager.WindowsFolder, StringComparison.Ordinal)))
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}").Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(strays.Count == 0, "Window paths spelled outside the table and the windows manager:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Every_registered_template_builds_its_own_window()
    {
        using var ui = new ClientUi();
        // What the windows draw from other templates (rows, cards, widgets) is registered as the game
        // does: at start-up, and by the port's panels as they are made.
        var assets = ui.Host.Runtime.Assets;
        Coldreef.Client.App.ClientScenes.Register(ui.Host.Runtime);
        Coldreef.Client.Progression.Competition.RatingBattleTemplates.Register(assets);
        FriednsUI.FriendsTemplates.Register(assets);
        Coldreef.Client.Progression.Competition.HolidayTemplates.Register(assets);

        var wrong = WindowTable.All()
            .Where(r => assets.Instantiate(r.Path).GetComponent(r.Window) is null)
            .Select(r => r.Path).ToList();

        Assert.True(wrong.Count == 0, "Templates that do not build their window:\n" + string.Join("\n", wrong));
    }

    private static void StrayLauncher() => WindowsManager.Instance?.GetWindow<BuyRatingTicketsWindow>();

    private static string? RegistrationOffence(SourceMap source, WindowRegistration registration)
    {
        var folder = source.FolderOf(registration.Window);
        return Under(registration.SourceFile, folder)
            ? null
            : $"{registration.Window.Name} (in {Shown(folder)}) is registered in {Shown(registration.SourceFile)}";
    }

    private static string? LauncherOffence(SourceMap source, MethodBase method, Type window, SourceMap? declaredIn = null)
    {
        var folder = source.FolderOf(window);
        var file = (declaredIn ?? source).FileOf(method);
        return file is not null && Under(file, folder)
            ? null
            : $"{window.Name} (in {Shown(folder)}) is taken by {method.DeclaringType!.FullName}.{method.Name} in {Shown(file ?? "no file")}";
    }

    private static bool Under(string file, string folder) =>
        Path.GetDirectoryName(file) is { } directory
        && (directory == folder || directory.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || directory.StartsWith(folder + '/', StringComparison.Ordinal));

    // A path from the client's project folder on, for short messages.
    private static string Shown(string path) =>
        path.Replace('\\', '/') is var p && p.IndexOf("/src/", StringComparison.Ordinal) is var at and >= 0 ? p[(at + 5)..] : p;

    // Every call in the assembly that takes a window from the manager, directly or through the launchers' helper.
    private static IEnumerable<(MethodBase Method, Type Window)> Takers(Assembly assembly) => Bodies(assembly).SelectMany(Takers);

    private static IEnumerable<(MethodBase Method, Type Window)> Takers(MethodBase method)
    {
        var getWindow = typeof(WindowsManager).GetMethod(nameof(WindowsManager.GetWindow))!;
        var takeWindow = typeof(WindowsIntializers).GetMethod("TakeWindow", BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var called in Calls(method))
        {
            if (called is MethodInfo { IsGenericMethod: true, IsGenericMethodDefinition: false } generic
                && generic.GetGenericMethodDefinition() is var definition
                && (Same(definition, getWindow) || Same(definition, takeWindow))
                && generic.GetGenericArguments()[0] is { IsGenericParameter: false } window)
            {
                yield return (method, window);
            }
        }
    }

    private static bool Same(MethodInfo a, MethodInfo b) => a.MetadataToken == b.MetadataToken && a.Module == b.Module;

    private static IEnumerable<MethodBase> Bodies(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.GetMethodBody() is not null)
                {
                    yield return method;
                }
            }
        }
    }

    private static IEnumerable<MethodBase> Calls(MethodBase method) =>
        Operands(method, OperandType.InlineMethod).Select(token => Resolve(method, token)).OfType<MethodBase>();

    private static IEnumerable<string> Strings(MethodBase method) =>
        Operands(method, OperandType.InlineString).Select(method.Module.ResolveString);

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            var typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            // A member of a type this process cannot load takes no window of the client.
            return null;
        }
    }

    // The tokens of the method body's instructions whose operand is of the given kind.
    private static IEnumerable<int> Operands(MethodBase method, OperandType kind)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var tokens = new List<int>();
        for (var i = 0; i < il.Length;)
        {
            var value = il[i] == 0xFE ? unchecked((short)(0xFE00 | il[i + 1])) : il[i];
            var code = OpCodesByValue[value];
            i += code.Size;
            if (code.OperandType == kind)
            {
                tokens.Add(BitConverter.ToInt32(il, i));
            }

            i += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
        }

        return tokens;
    }

    /// <summary>The source files of an assembly's methods and types, from its portable PDB beside it.</summary>
    private sealed class SourceMap : IDisposable
    {
        // The types that carry no method body of their own are listed by the compiler under this kind.
        private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

        private readonly MetadataReaderProvider _provider;
        private readonly MetadataReader _pdb;

        public SourceMap(Assembly assembly)
        {
            var path = Path.ChangeExtension(assembly.Location, ".pdb");
            Assert.True(File.Exists(path), $"No symbols beside {assembly.Location}");
            _provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(path));
            _pdb = _provider.GetMetadataReader();
        }

        public void Dispose() => _provider.Dispose();

        public string? FileOf(MethodBase method)
        {
            var info = _pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(method.MetadataToken));
            var document = !info.Document.IsNil
                ? info.Document
                : info.GetSequencePoints().Select(p => p.Document).FirstOrDefault(d => !d.IsNil);
            return document.IsNil ? null : _pdb.GetString(_pdb.GetDocument(document).Name);
        }

        /// <summary>The folder of the type's own file (named after it), else of the one folder all its code is in.</summary>
        public string FolderOf(Type type)
        {
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var files = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all))
                .Select(FileOf).OfType<string>().Concat(TypeFiles(type)).Distinct().ToList();
            var own = files.FirstOrDefault(f => Path.GetFileName(f).Split('.')[0] == type.Name);
            var folders = files.Select(f => Path.GetDirectoryName(f)!).Distinct().ToList();
            Assert.True(own is not null || folders.Count == 1, $"{type.FullName} has no one folder: {string.Join(", ", files)}");
            return own is not null ? Path.GetDirectoryName(own)! : folders[0];
        }

        private IEnumerable<string> TypeFiles(Type type)
        {
            foreach (var handle in _pdb.GetCustomDebugInformation(MetadataTokens.TypeDefinitionHandle(type.MetadataToken)))
            {
                var information = _pdb.GetCustomDebugInformation(handle);
                if (_pdb.GetGuid(information.Kind) != TypeDefinitionDocuments)
                {
                    continue;
                }

                var blob = _pdb.GetBlobReader(information.Value);
                while (blob.RemainingBytes > 0)
                {
                    var document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                    yield return _pdb.GetString(_pdb.GetDocument(document).Name);
                }
            }
        }
    }
}
