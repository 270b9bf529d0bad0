namespace Merlon.Art.Packing;

/// <summary>Keeps the files that jobs have made, by fingerprint. Several builds may use one folder at once.</summary>
public sealed class PackCache(string folder)
{
    /// <summary>Null when the entry is missing or has been cut short.</summary>
    public PackFile[]? Find(UInt128 print)
    {
        if (!File.Exists(PathOf(print)))
            return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(PathOf(print)));
            var files = new PackFile[reader.ReadUInt16()];
            for (var i = 0; i < files.Length; i++)
            {
                files[i] = new(reader.ReadString(), new byte[reader.ReadInt32()]);
                reader.BaseStream.ReadExactly(files[i].Bytes);
            }
            return files;
        }
        catch (EndOfStreamException failure)
        {
            // An entry that was cut short is made again.
            Engine.Log.Caught(failure, silent: true);
            return null;
        }
    }

    public void Keep(UInt128 print, PackFile[] files)
    {
        Directory.CreateDirectory(folder);
        var draft = Path.Combine(folder, Path.GetRandomFileName());
        using (var writer = new BinaryWriter(File.Create(draft)))
        {
            writer.Write((ushort)files.Length);
            foreach (var file in files)
            {
                writer.Write(file.Path);
                writer.Write(file.Bytes.Length);
                writer.Write(file.Bytes);
            }
        }
        File.Move(draft, PathOf(print), overwrite: true);
    }

    string PathOf(UInt128 print) => Path.Combine(folder, $"{print:x32}");
}
