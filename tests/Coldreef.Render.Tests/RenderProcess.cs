using System.Diagnostics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests;

/// <summary>
/// Starts a drawing child process and reads the screenshot it writes. Without a display the render
/// tests fail under CI (CI=true) and are skipped elsewhere (<see cref="RenderFactAttribute"/>).
/// </summary>
public static class RenderProcess
{
    /// <summary>
    /// The folder the render tests and the render hosts they start write their screenshots and reports
    /// to: one per test process (<see cref="OwnDisplay"/> names it), so that two runs of the suite side
    /// by side never read each other's files.
    /// </summary>
    public static string Scratch =>
        Environment.GetEnvironmentVariable(ScratchVariable) is { Length: > 0 } folder ? folder : Path.Combine(Path.GetTempPath(), "coldreef-render-tests");

    public const string ScratchVariable = "COLDREEF_RENDER_SCRATCH";

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why a render test is skipped here (no display, not under CI), or null when it runs.</summary>
    public static string? SkipReason =>
        !Platform.Raylib.RaylibHost.DisplayAvailable && !InCi ? "No DISPLAY: run under xvfb-run to draw." : null;

    /// <summary>Throws when no display is here (only reached under CI: elsewhere the test is skipped).</summary>
    public static void RequireDisplay()
    {
        if (!Platform.Raylib.RaylibHost.DisplayAvailable)
            throw new InvalidOperationException("Render tests need a display under CI: run them through xvfb-run.");
    }

    /// <summary>Runs an assembly of this output folder with arguments; returns the decoded screenshot.</summary>
    public static ImageResult Screenshot(string assemblyFile, string screenshotName, params string[] args)
    {
        var dir = Scratch;
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, screenshotName);
        File.Delete(png);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFile));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--screenshot");
        psi.ArgumentList.Add(png);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        // Its lines as they come, so that one that did not finish tells where it got to.
        var told = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => Keep(told, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(told, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A deadline only: several software-drawn windows at once on a busy machine draw slowly.
        var deadline = new Coldreef.Testing.Deadline(TimeSpan.FromMinutes(5));
        if (!deadline.ForExit(process))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{assemblyFile} did not finish drawing ({deadline}); its last lines:\n{string.Join('\n', told)}");
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(png))
            throw new InvalidOperationException($"{assemblyFile} exited with {process.ExitCode}:\n{string.Join('\n', told)}");
        return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
    }

    private static void Keep(System.Collections.Concurrent.ConcurrentQueue<string> lines, string? line)
    {
        if (line is null)
            return;
        lines.Enqueue(line);
        while (lines.Count > 200 && lines.TryDequeue(out _))
        {
        }
    }

    /// <summary>The same test scene run headless for as many frames, to read where its layout put things.</summary>
    public static HeadlessHost Twin(string scene, Action build, int frames, int width = TestScenes.Width, int height = TestScenes.Height)
    {
        var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(width, height);
        headless.Runtime.Scenes.Register(scene, _ => build());
        headless.Runtime.Scenes.LoadScene(scene);
        headless.RunFrames(frames);
        return headless;
    }

    /// <summary>Pixels of the image inside the area (bottom-left origin) that match.</summary>
    public static int Count(ImageResult image, Platform.Ui.Rect area, Func<Platform.Rendering.Color, bool> match)
    {
        var n = 0;
        for (var y = (int)MathF.Ceiling(area.YMin); y < (int)area.YMax; y++)
        {
            for (var x = (int)MathF.Ceiling(area.XMin); x < (int)area.XMax; x++)
            {
                if (match(Pixel(image, x, y)))
                    n++;
            }
        }
        return n;
    }

    /// <summary>Keeps a copy of a file as artifacts/render/<paramref name="name"/>, for a person to look at.</summary>
    public static void KeepArtifact(string file, string name)
    {
        var folder = Path.Combine(Path.GetDirectoryName(Platform.Content.ContentStore.Default.Root.TrimEnd('/'))!, "artifacts", "render");
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, name), overwrite: true);
    }

    /// <summary>Keeps a screenshot this class wrote under its name.</summary>
    public static void KeepArtifact(string screenshotName) =>
        KeepArtifact(Path.Combine(RenderProcess.Scratch, screenshotName), screenshotName);

    /// <summary>Pixel colour at x from the left and y from the bottom of the image, 0..1 channels.</summary>
    public static Platform.Rendering.Color Pixel(ImageResult image, int x, int yFromBottom)
    {
        var row = image.Height - 1 - yFromBottom;
        var i = (row * image.Width + x) * 4;
        return Platform.Rendering.Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
    }

    /// <summary>Whether two colours agree in every channel within <paramref name="tolerance"/>.</summary>
    public static bool Near(Platform.Rendering.Color a, Platform.Rendering.Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

}
