using System.Diagnostics;

namespace Quorvi.Benchmarks;

/// <summary>Starts of this program as a child process of a measurement: a device, a crash child, a fresh process.</summary>
internal static class BenchProgram
{
    /// <summary>This program with the given arguments, through the dotnet host that runs this one; nothing redirected yet.</summary>
    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>
    /// This program's assembly beside its run-time configuration: the one this code runs from, or when that is a
    /// copy without one (BenchmarkDotNet runs benchmarks from a project it generates below the program's
    /// folder), the first such one in a folder above.
    /// </summary>
    private static string ProgramPath()
    {
        var assembly = typeof(BenchProgram).Assembly.Location;
        string name = Path.GetFileNameWithoutExtension(assembly);
        for (var folder = new DirectoryInfo(Path.GetDirectoryName(assembly)!); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, name + ".dll");
            if (File.Exists(candidate) && File.Exists(Path.Combine(folder.FullName, name + ".runtimeconfig.json")))
                return candidate;
        }
        return assembly;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host :
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}
