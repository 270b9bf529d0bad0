/*
 * Unpacks a deflate stream block by block into a span that the caller has sized exactly. Into
 * reads each block's kind, then either copies stored bytes or fills the code tables, fixed or read
 * from the block's header, and lets Unpack turn codes into bytes and repeats. Build must run
 * before QuickTable.Fill, which takes its counts. Decode looks in the quick table first and falls
 * back to a walk bit by bit. One Bits value, passed by reference, holds the reading position, and
 * the count of bytes written is handed from block to block, so repeats can reach into earlier
 * blocks.
 */
using System.Buffers.Binary;

namespace Merlon.Engine.Drawing;

/// <summary>
/// Unpacks deflated bytes straight into a buffer, with its tables on the stack. A window unpacks thousands of patches as
/// a town comes into view, and the framework's stream would leave several objects behind for each of them.
/// </summary>
public static class Inflater
{
    /// <summary>
    /// The longest code in bits. Tables indexed by code length have one slot more, so that a length
    /// is its own index and slot 0 counts the symbols without a code.
    /// </summary>
    const int MostBits = 15;

    /// <summary>Codes this short or shorter, nearly all of a picture's, are found in one look in a table.</summary>
    const int QuickBits = 9;

    /// <summary>In an entry of the quick table: the code's length in the low bits, then its symbol.</summary>
    const int LengthMask = 0xF;

    /// <summary>
    /// Four bits hold any length up to QuickBits. Symbol 256 with a code of 7 bits becomes 256 * 16
    /// + 7 = 4103, which fits a ushort; a length of 0 marks an entry without a code.
    /// </summary>
    const int SymbolShift = 4;
    /// <summary>
    /// The fixed code gives lengths to 288 symbols, though the last two stand for no repeat length
    /// and are refused in Unpack.
    /// </summary>
    const int LiteralCodes = 288;
    const int DistanceCodes = 30;
    const int LengthCodesInHeader = 19;
    const int EndOfBlock = 256;
    const int FirstLength = 257;

    /// <summary>
    /// The shortest repeat for each length symbol, counted from FirstLength. Symbol 265 is index 8:
    /// 11 plus one extra bit, so 11 or 12 bytes.
    /// </summary>
    static readonly short[] LengthBase =
    [
        3,
        4,
        5,
        6,
        7,
        8,
        9,
        10,
        11,
        13,
        15,
        17,
        19,
        23,
        27,
        31,
        35,
        43,
        51,
        59,
        67,
        83,
        99,
        115,
        131,
        163,
        195,
        227,
        258,
    ];

    /// <summary>
    /// How many extra bits follow each length symbol; it runs parallel to LengthBase and must keep
    /// the same order and size.
    /// </summary>
    static readonly byte[] LengthExtra =
    [
        0,
        0,
        0,
        0,
        0,
        0,
        0,
        0,
        1,
        1,
        1,
        1,
        2,
        2,
        2,
        2,
        3,
        3,
        3,
        3,
        4,
        4,
        4,
        4,
        5,
        5,
        5,
        5,
        0,
    ];

    /// <summary>
    /// The nearest distance for each distance symbol, with DistanceExtra parallel to it. Symbol 4
    /// gives 5 plus one extra bit, so 5 or 6 bytes back.
    /// </summary>
    static readonly ushort[] DistanceBase =
    [
        1,
        2,
        3,
        4,
        5,
        7,
        9,
        13,
        17,
        25,
        33,
        49,
        65,
        97,
        129,
        193,
        257,
        385,
        513,
        769,
        1025,
        1537,
        2049,
        3073,
        4097,
        6145,
        8193,
        12289,
        16385,
        24577,
    ];

    static readonly byte[] DistanceExtra =
    [
        0,
        0,
        0,
        0,
        1,
        1,
        2,
        2,
        3,
        3,
        4,
        4,
        5,
        5,
        6,
        6,
        7,
        7,
        8,
        8,
        9,
        9,
        10,
        10,
        11,
        11,
        12,
        12,
        13,
        13,
    ];

    /// <summary>The order in which a block's header gives the lengths of the codes for its code lengths.</summary>
    static readonly byte[] HeaderOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];

    /// <summary>Fills the whole of <paramref name="output"/> from the start of <paramref name="packed"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged, or unpack to another length.</exception>
    public static void Into(ReadOnlySpan<byte> packed, Span<byte> output)
    {
        var bits = new Bits(packed);
        // These buffers are taken once, outside the loop, because stack memory is given back only
        // when the method returns. Every block that needs tables fills them anew.
        Span<short> literalCounts = stackalloc short[MostBits + 1];
        Span<short> literals = stackalloc short[LiteralCodes];
        Span<short> distanceCounts = stackalloc short[MostBits + 1];
        Span<short> distances = stackalloc short[DistanceCodes];
        Span<byte> lengths = stackalloc byte[LiteralCodes + DistanceCodes];
        var quick = new Quick(stackalloc ushort[1 << QuickBits], stackalloc ushort[1 << QuickBits]);
        var written = 0;
        bool isLast;
        do
        {
            isLast = bits.Take(1) == 1;
            switch (bits.Take(2))
            {
                case 0:
                    written = CopyStored(ref bits, output, written);
                    // Goes to the loop's condition, not past it, so a stored block that is the
                    // last one still ends the loop.
                    continue;
                case 1:
                    // The fixed code is never sent, only its lengths are agreed: 8 bits for
                    // symbols 0 to 143, 9 to 255, 7 to 279 and 8 to 287.
                    lengths[..144].Fill(8);
                    lengths[144..256].Fill(9);
                    lengths[256..280].Fill(7);
                    lengths[280..LiteralCodes].Fill(8);
                    Build(lengths[..LiteralCodes], literalCounts, literals);
                    quick.Literals.Fill(lengths[..LiteralCodes], literalCounts);
                    // The literal tables are finished by now, so the same buffer can be reused.
                    // Thirty of the 32 codes of five bits get a symbol; the other two end in
                    // Decode's exception.
                    lengths[..DistanceCodes].Fill(5);
                    Build(lengths[..DistanceCodes], distanceCounts, distances);
                    quick.Distances.Fill(lengths[..DistanceCodes], distanceCounts);
                    break;
                case 2:
                    ReadTables(ref bits, lengths, literalCounts, literals, distanceCounts, distances, quick);
                    break;
                default:
                    throw new InvalidDataException("A packed block is of no known kind.");
            }
            written = Unpack(ref bits, output, written, literalCounts, literals, distanceCounts, distances, quick);
        } while (!isLast);
        // Writing too much is refused while unpacking, so only a shortfall is left to find here.
        if (written != output.Length)
            throw new InvalidDataException("Packed bytes end short of their picture.");
    }

    static int CopyStored(scoped ref Bits bits, scoped Span<byte> output, int written)
    {
        // A stored block's lengths begin on a whole byte, so the rest of the byte that held the
        // block's kind is dropped.
        bits.ToByte();
        var (length, complement) = (bits.Take(16), bits.Take(16));
        // The second number must be the first with all 16 bits flipped: 5 goes with 0xFFFA. The
        // room is checked before anything is copied.
        if ((length ^ 0xFFFF) != complement || written + length > output.Length)
            throw new InvalidDataException("A stored block is damaged.");
        // What was read ahead of the lengths is the block's own bytes, which are copied as they stand.
        bits.ToByte();
        bits.CopyBytes(output.Slice(written, length));
        return written + length;
    }

    static void ReadTables(
        scoped ref Bits bits,
        scoped Span<byte> lengths,
        scoped Span<short> literalCounts,
        scoped Span<short> literals,
        scoped Span<short> distanceCounts,
        scoped Span<short> distances,
        scoped Quick quick
    )
    {
        // The three counts are read from left to right, as they stand in the stream. They can come
        // to 257 to 288, 1 to 32 and 4 to 19, so the first two need the check below.
        var (literalCount, distanceCount, headerCount) = (bits.Take(5) + 257, bits.Take(5) + 1, bits.Take(4) + 4);
        if (literalCount > 286 || distanceCount > DistanceCodes)
            throw new InvalidDataException("A packed block has too many codes.");
        Span<byte> headerLengths = stackalloc byte[LengthCodesInHeader];
        for (var i = 0; i < headerCount; i++)
            headerLengths[HeaderOrder[i]] = (byte)bits.Take(3);
        Span<short> headerCounts = stackalloc short[MostBits + 1];
        Span<short> headerSymbols = stackalloc short[LengthCodesInHeader];
        // This small code is used only for the header, so it gets no quick table and is decoded
        // bit by bit.
        Build(headerLengths, headerCounts, headerSymbols);
        // Literal and distance lengths form one run, since a repeat may begin in the first and end
        // in the second.
        var all = lengths[..(literalCount + distanceCount)];
        for (var i = 0; i < all.Length; )
        {
            var symbol = Decode(ref bits, headerCounts, headerSymbols);
            if (symbol < 16)
            {
                all[i++] = (byte)symbol;
                continue;
            }
            // Symbol 16 repeats the length before it 3 to 6 times; 17 gives 3 to 10 naughts and 18
            // gives 11 to 138. A 16 at the very start has nothing to repeat and falls through to
            // the exception.
            var (repeated, times) = symbol switch
            {
                16 when i > 0 => (all[i - 1], 3 + bits.Take(2)),
                17 => ((byte)0, 3 + bits.Take(3)),
                18 => ((byte)0, 11 + bits.Take(7)),
                _ => throw new InvalidDataException("A length repeats none."),
            };
            if (i + times > all.Length)
                throw new InvalidDataException("Code lengths run over.");
            all.Slice(i, times).Fill(repeated);
            i += times;
        }
        // There are at least 257 literal lengths, so this index lies among them. Without a code
        // for it, Unpack could not leave the block properly.
        if (all[EndOfBlock] == 0)
            throw new InvalidDataException("A packed block has no end.");
        Build(all[..literalCount], literalCounts, literals);
        quick.Literals.Fill(all[..literalCount], literalCounts);
        Build(all[literalCount..], distanceCounts, distances);
        quick.Distances.Fill(all[literalCount..], distanceCounts);
    }

    static int Unpack(
        scoped ref Bits bits,
        scoped Span<byte> output,
        int written,
        scoped Span<short> literalCounts,
        scoped Span<short> literals,
        scoped Span<short> distanceCounts,
        scoped Span<short> distances,
        scoped Quick quick
    )
    {
        while (true)
        {
            // Symbols below 256 are bytes, 256 ends the block, and higher ones begin a repeat. The
            // order of reads in a repeat is fixed: length symbol, its extra bits, distance symbol,
            // its extra bits.
            var symbol = Decode(ref bits, quick.Literals, literalCounts, literals);
            if (symbol < EndOfBlock)
            {
                if (written == output.Length)
                    throw new InvalidDataException("Packed bytes overrun their picture.");
                output[written++] = (byte)symbol;
                continue;
            }
            if (symbol == EndOfBlock)
                return written;
            var code = symbol - FirstLength;
            if (code >= LengthBase.Length)
                throw new InvalidDataException("A length of no known code.");
            var length = LengthBase[code] + bits.Take(LengthExtra[code]);
            var far = Decode(ref bits, quick.Distances, distanceCounts, distances);
            if (far >= DistanceCodes)
                throw new InvalidDataException("A distance of no known code.");
            var distance = DistanceBase[far] + bits.Take(DistanceExtra[far]);
            // Both ends are checked before copying: the source may not begin before the output,
            // nor the copy run past its end.
            if (distance > written || written + length > output.Length)
                throw new InvalidDataException("A repeat reaches outside the picture.");
            // At this distance or more the source is already written in full. With distance 1 and
            // length 4 it is not: the last byte must be written four times, each copy reading the
            // one before.
            if (distance >= length)
                output.Slice(written - distance, length).CopyTo(output[written..]);
            else
                // Byte by byte, since the repeat overlaps what it is writing.
                for (var i = written; i < written + length; i++)
                    output[i] = output[i - distance];
            written += length;
        }
    }

    /// <summary>Canonical codes: how many there are of each length, and the symbols in the order of their codes.</summary>
    static void Build(ReadOnlySpan<byte> lengths, Span<short> counts, Span<short> symbols)
    {
        // The counts are left over from an earlier block. The symbols need no clearing, since the
        // counts limit which of them are read.
        counts.Clear();
        foreach (var length in lengths)
            counts[length]++;
        // Where the symbols of each length begin. Lengths 2, 1, 3, 3 for symbols 0 to 3 give
        // offsets 0, 1 and 2 for lengths 1 to 3, and the sorted symbols 1, 0, 2, 3.
        Span<short> offsets = stackalloc short[MostBits + 1];
        for (var length = 1; length < MostBits; length++)
            offsets[length + 1] = (short)(offsets[length] + counts[length]);
        for (var symbol = 0; symbol < lengths.Length; symbol++)
            if (lengths[symbol] != 0)
                symbols[offsets[lengths[symbol]]++] = (short)symbol;
    }

    static int Decode(
        scoped ref Bits bits,
        scoped QuickTable table,
        scoped ReadOnlySpan<short> counts,
        scoped ReadOnlySpan<short> symbols
    )
    {
        // Near the end of the input the peeked bits may be padded with naughts; Skip then throws
        // if the code found needs more bits than are left.
        var entry = table.Entries[bits.Peek(QuickBits)];
        if ((entry & LengthMask) != 0)
        {
            bits.Skip(entry & LengthMask);
            return entry >> SymbolShift;
        }
        // An empty entry means a code longer than QuickBits or none at all. Nothing has been
        // skipped yet, so the slow search starts at the code's first bit.
        return Decode(ref bits, counts, symbols);
    }

    static int Decode(scoped ref Bits bits, scoped ReadOnlySpan<short> counts, scoped ReadOnlySpan<short> symbols)
    {
        // Here first is the lowest code of the current length and index is where its symbols
        // begin. With lengths 2, 1, 3, 3, the bits 1, 1, 0 pass lengths 1 and 2, then reach code 6
        // with first 6 and index 2, which is symbol 2.
        var (code, first, index) = (0, 0, 0);
        for (var length = 1; length <= MostBits; length++)
        {
            // A code comes highest bit first, unlike the other numbers, so it is built one bit at
            // a time.
            code |= bits.Take(1);
            var count = counts[length];
            if (code - count < first)
                return symbols[index + (code - first)];
            index += count;
            first = (first + count) << 1;
            code <<= 1;
        }
        throw new InvalidDataException("A code of no known symbol.");
    }

    readonly ref struct Quick(Span<ushort> literals, Span<ushort> distances)
    {
        public QuickTable Literals { get; } = new(literals);
        public QuickTable Distances { get; } = new(distances);
    }

    /// <summary>Each short code, its bits reversed as they come, in every entry that begins with them.</summary>
    readonly ref struct QuickTable(Span<ushort> entries)
    {
        public Span<ushort> Entries { get; } = entries;

        public void Fill(scoped ReadOnlySpan<byte> lengths, scoped ReadOnlySpan<short> counts)
        {
            // An entry left from an earlier block would be taken for a code of this one.
            Entries.Clear();
            Span<int> nextCode = stackalloc int[MostBits + 1];
            // The first code of each length follows the last of the length before; lengths of naught have no code.
            for (int length = 1, code = 0; length <= MostBits; length++)
                nextCode[length] = code = (code + (length > 1 ? counts[length - 1] : 0)) << 1;
            for (var symbol = 0; symbol < lengths.Length; symbol++)
            {
                var length = lengths[symbol];
                if (length == 0)
                    continue;
                var code = nextCode[length]++;
                if (length > QuickBits)
                    continue;
                // Peek puts the first bit read lowest, so the code is turned round. Code 110 of
                // length 3 becomes 011, and its entry goes to 3, 11, 19 and so on up to 507,
                // whatever the six bits after it are.
                var reversed = 0;
                for (var bit = 0; bit < length; bit++)
                    reversed |= ((code >> bit) & 1) << (length - 1 - bit);
                var entry = (ushort)(symbol << SymbolShift | length);
                for (var at = reversed; at < Entries.Length; at += 1 << length)
                    Entries[at] = entry;
            }
        }
    }

    /// <summary>Reads the packed bytes a few bits at a time, lowest first, taking up to eight bytes at once.</summary>
    ref struct Bits(ReadOnlySpan<byte> bytes)
    {
        /// <summary>
        /// The count that a refill reaches at least, while enough input is left; one more byte
        /// still fits in the 64 bits.
        /// </summary>
        const int HeldBits = 56;

        readonly ReadOnlySpan<byte> bytes = bytes;
        int next;
        ulong held;
        int heldCount;

        public int Take(int count)
        {
            var taken = Peek(count);
            Skip(count);
            return taken;
        }

        /// <summary>The next bits, as many as there are and then naughts, without taking them.</summary>
        public int Peek(int count)
        {
            // A refill may still leave too few bits at the end of the input, which is no error
            // until Skip takes them.
            if (heldCount < count)
                Refill();
            return (int)(held & ((1UL << count) - 1));
        }

        public void Skip(int count)
        {
            if (count > heldCount)
                throw new InvalidDataException("Packed bytes end early.");
            (held, heldCount) = (held >> count, heldCount - count);
        }

        /// <summary>Drops what is left of the byte begun, and gives back the whole bytes held.</summary>
        public void ToByte()
        {
            // With 21 bits held, five belong to the byte begun and two whole bytes are given back.
            // The held bits must be cleared too, or a later refill would mix them with other
            // bytes.
            next -= heldCount / 8;
            (held, heldCount) = (0, 0);
        }

        public void CopyBytes(scoped Span<byte> into)
        {
            if (next + into.Length > bytes.Length)
                throw new InvalidDataException("Packed bytes end early.");
            bytes.Slice(next, into.Length).CopyTo(into);
            next += into.Length;
        }

        // Bits above those counted may already hold the next bytes: they are the same bits when those bytes are taken.
        void Refill()
        {
            if (next + sizeof(ulong) <= bytes.Length)
            {
                held |= BinaryPrimitives.ReadUInt64LittleEndian(bytes[next..]) << heldCount;
                // Only whole bytes that fit are counted as read. With 13 bits held, next moves on
                // by 6, and 13 | 56 is 61, which is 13 + 48.
                next += (63 - heldCount) / 8;
                heldCount |= HeldBits;
                return;
            }
            // With fewer than eight bytes left, a read of eight would run past the end, so they
            // are taken singly.
            for (; heldCount <= HeldBits && next < bytes.Length; heldCount += 8)
                held |= (ulong)bytes[next++] << heldCount;
        }
    }
}
