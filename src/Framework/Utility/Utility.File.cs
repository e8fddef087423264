/*
 * Copies a directory tree by handling the files of one level and then calling itself for each
 * subdirectory. The destination must lie outside the source, or the recursion would keep finding
 * its own output.
 */
namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    public static class File
    {
        /// <summary>Copies a directory tree, skipping files whose extension (with its dot) is excluded.</summary>
        public static void CopyFileOrDirectory(string srcPath, string dstPath, string[] excludeExtensions, bool overwrite)
        {
            Directory.CreateDirectory(dstPath);
            foreach (var file in Directory.GetFiles(srcPath))
            {
                // The match is case-sensitive: .txt does not exclude .TXT.
                if (excludeExtensions != null && Array.IndexOf(excludeExtensions, Path.GetExtension(file)) >= 0) continue;
                var target = Path.Combine(dstPath, Path.GetFileName(file));
                // Without this check, Copy would throw on an existing target when overwrite is
                // false.
                if (!overwrite && System.IO.File.Exists(target)) continue;
                System.IO.File.Copy(file, target, overwrite);
            }
            foreach (var dir in Directory.GetDirectories(srcPath))
                CopyFileOrDirectory(dir, Path.Combine(dstPath, Path.GetFileName(dir)), excludeExtensions, overwrite);
        }
    }
}
