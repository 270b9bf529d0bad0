/*
 * Runs the jobs in parallel, taking each one's files from the cache or making and keeping them,
 * and writes them into the pack folder. Once the whole loop has succeeded, files that the last
 * list names and this build did not write are deleted, and the list is renewed.
 */
using System.Collections.Concurrent;

namespace Merlon.Art.Packing;

/// <summary>Brings a pack folder up to date, making only what the cache lacks.</summary>
public sealed class PackWriter(string folder, PackCache cache, Action<int, int> progress)
{
    /// <summary>The pack's own files, one a line: nothing else in its folder is ever deleted.</summary>
    const string ListName = "files.txt";

    /// <summary>Returns how many jobs had to be run.</summary>
    public int Write(IReadOnlyList<PackJob> jobs)
    {
        ConcurrentBag<string> written = [];
        int done = 0,
            made = 0;
        // Without buffering a worker takes one job at a time, so quick jobs do not wait in a batch
        // behind a slow one.
        var oneByOne = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(
            oneByOne,
            new() { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job =>
            {
                var (files, isNew) = FilesOf(job);
                foreach (var file in files)
                {
                    Store(file);
                    written.Add(file.Path);
                }
                // Cached jobs are counted but not reported. Calls to progress come from several
                // threads, so counts can arrive out of order.
                var count = Interlocked.Increment(ref done);
                if (!isNew)
                    return;
                Interlocked.Increment(ref made);
                progress(count, jobs.Count);
            }
        );
        // A failed job makes the loop throw before this line, which leaves the old files and list
        // in place. Sorting makes the list independent of the threads' timing.
        RemoveAllBut([.. written.Order(StringComparer.Ordinal)]);
        return made;
    }

    (PackFile[] Files, bool IsNew) FilesOf(PackJob job)
    {
        try
        {
            var print = new Fingerprint().Add(job.Name);
            job.Describe(print);
            if (cache.Find(print.Value) is { } kept)
                return (kept, false);
            PackFile[] files = [.. job.Make()];
            cache.Keep(print.Value, files);
            return (files, true);
        }
        catch (Exception failure)
        {
            // Inner parallel loops wrap their exceptions, hence the base one. No cause is passed
            // on, so the ArtException made here is itself the base exception that Main tests for.
            var cause = failure.GetBaseException();
            throw new ArtException(
                $"'{job.Name}' could not be made: {(cause is ArtException ? cause.Message : cause)}"
            );
        }
    }

    void Store(PackFile file)
    {
        var path = Path.Combine(folder, file.Path);
        // An unchanged file is not written again, so it keeps its time stamp.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, file.Bytes);
    }

    void RemoveAllBut(string[] current)
    {
        var list = Path.Combine(Directory.CreateDirectory(folder).FullName, ListName);
        foreach (var stale in (File.Exists(list) ? File.ReadAllLines(list) : []).Except(current))
            if (Path.Combine(folder, stale) is var path && File.Exists(path))
                File.Delete(path);
        // Written after the deletions, so that a stale file is still listed if one of them fails.
        File.WriteAllLines(list, current);
    }
}
