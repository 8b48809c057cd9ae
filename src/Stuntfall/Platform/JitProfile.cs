using System.Runtime;

namespace Stuntfall.Platform;

/// <summary>
/// Remembers which methods a run compiled, beside the program, so the next start compiles them on spare cores
/// while the main thread builds the first scene. Where the program's folder is read-only nothing is remembered.
/// </summary>
public static class JitProfile
{
    public const string FileName = "stuntfall.jitprofile";

    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
