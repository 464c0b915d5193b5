namespace Ringshot.Desktop.Host;

/// <summary>What the process returns: scripts tell a bad command line from a run that failed.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
