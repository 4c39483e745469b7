using System.Diagnostics;

namespace TwelveFronts.Engine.Tests.Storage;

/// <summary>The TwelveFronts.StoreProbe console program run as a child process on a data folder.</summary>
internal sealed class StoreProbe : IDisposable
{
    private readonly Process process;

    private StoreProbe(Process process) => this.process = process;

    public static StoreProbe Start(string mode, string folder)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwelveFronts.StoreProbe.dll"));
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        return new StoreProbe(Process.Start(info) ?? throw new InvalidOperationException("the probe did not start"));
    }

    /// <summary>The next line the probe printed; null once it has exited.</summary>
    public string? ReadLine() => process.StandardOutput.ReadLine();

    /// <summary>SIGKILL: no finaliser, no flush, no chance to close the file.</summary>
    public void KillNow()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void CloseInputAndWait()
    {
        process.StandardInput.Close();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillNow();
        process.Dispose();
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
