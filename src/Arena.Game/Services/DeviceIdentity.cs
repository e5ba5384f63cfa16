using System.Security.Cryptography;
using System.Text;

namespace Arena.Game.Services;

/// <summary>
/// A stable identifier of this machine and user, for matching against remote device lists. It is a hash, so the
/// machine and user names themselves never leave the process.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>Worked out at each ask: the hash of two short names costs next to nothing, and it is asked for rarely.</summary>
    public static string UniqueIdentifier => Compute();

    private static string Compute()
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "\n" + Environment.UserName));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }
}
