/*
 * Checks that a HeadlessHost without a data directory points the persistent data path at a scratch
 * directory and deletes it, contents included, when disposed.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void A_host_kept_in_memory_writes_files_only_to_a_scratch_directory_it_removes()
    {
        string scratch;
        using (var host = new HeadlessHost(null))
        {
            scratch = Application.PersistentDataPath;
            Assert.NotEqual(Application.DefaultDataPath(), scratch);
            Assert.StartsWith(Path.GetTempPath(), scratch + Path.DirectorySeparatorChar);
            Assert.False(Directory.Exists(scratch)); // made only when something is written
            // The test plays the part of game code that writes a file, so that Dispose has
            // something to remove.
            Directory.CreateDirectory(scratch);
            File.WriteAllText(Path.Combine(scratch, "device-id"), "x");
        }
        Assert.False(Directory.Exists(scratch));
        GameHost.ResetAll();
    }
}
