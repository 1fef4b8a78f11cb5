using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace Glimra.Server.Bench;

/// <summary>
/// CPU time of one PostgreSQL cluster on this machine: its postmaster and every process it started (backends,
/// WAL writer, checkpointer). Read from /proc, so only for a cluster running on the benchmark's own machine.
/// </summary>
internal sealed class PostgresCpu
{
    private readonly int _postmaster;

    private PostgresCpu(int postmaster) => _postmaster = postmaster;

    /// <summary>The meter of the cluster behind <paramref name="connectionString"/>, or null when it is not local.</summary>
    public static async Task<PostgresCpu?> FindAsync(string connectionString)
    {
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("SELECT pg_backend_pid()", c);
        var backend = Convert.ToInt32(await cmd.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
        var parent = ParentOf(backend);
        return parent is { } p ? new PostgresCpu(p) : null;
    }

    /// <summary>CPU time of the cluster's processes alive now (backends that ended take theirs with them).</summary>
    public TimeSpan Cpu
    {
        get
        {
            var total = TimeSpan.Zero;
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
                if (pid != _postmaster && ParentOf(pid) != _postmaster) continue;
                try
                {
                    using var process = Process.GetProcessById(pid);
                    total += process.TotalProcessorTime;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    // Ended between the listing and the read.
                }
            }
            return total;
        }
    }

    private static int? ParentOf(int pid)
    {
        try
        {
            // /proc/PID/stat: "pid (comm) state ppid …"; comm may hold spaces, so read after the last ')'.
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return int.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
