using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>A program of the system (chown, chattr, mount …) run to set a test up; false when it failed or is not there.</summary>
static class SystemTool
{
    public static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static bool IsRoot => Environment.UserName == "root";
}
