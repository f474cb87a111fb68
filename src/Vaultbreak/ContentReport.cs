using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;

namespace Vaultbreak;

/// <summary>How a run that met broken content says so: the build list's own errors first, often the cause.</summary>
internal static class ContentReport
{
    public static void Write(ContentException problem, EngineHost host, TextWriter errors)
    {
        foreach (var error in host.Content.IndexErrors.Except(problem.Errors))
        {
            errors.WriteLine(error);
        }
        errors.WriteLine(problem.Message);
    }
}
