/*
 * Walks a font's table directory, then its glyph outlines, then its character maps, and returns
 * the first problem met as a short sentence, or null. Problem is the way in and Check sets the
 * order: counts read from 'head', 'maxp' and 'hhea' are tested before CheckGlyphs uses them to
 * index 'loca' and 'glyf', and CheckCmap runs last. While CheckGlyphs reads composite outlines it
 * gathers the glyphs they are built from, and Depth then walks that graph. Nothing is kept between
 * calls.
 */
using System.Buffers.Binary;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// Checks a TrueType file before raylib's font rasterizer sees it. That rasterizer trusts every offset in the file,
/// so a truncated or damaged font reads outside its buffer and ends the process. Every table, offset and glyph
/// outline it follows is checked here against the file's bounds; anything else is refused with a reason.
/// </summary>
public static class TrueTypeCheck
{
    private const int MaxCompositeDepth = 8;

    /// <summary>Null when the font is safe to hand over, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        try
        {
            return Check(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The slices behind Table, U16 and U32 throw this exception on a bad range, so a stray
            // offset becomes a refusal for the caller instead of an exception.
            return "an offset points outside the file";
        }
    }

    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return $"the file is {font.Length} bytes, too short for a font";
        }

        var version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565)
        {
            return $"not a TrueType font (version 0x{version:X8})";
        }

        var tableCount = U16(font, 4);
        // Twelve header bytes plus 16 per record: 10 tables need 172 bytes. Once this holds, the
        // loop below can slice each record without a length test of its own.
        if (tableCount == 0 || 12L + 16L * tableCount > font.Length)
        {
            return "the table directory does not fit in the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // Summed as long, because two large uint values could wrap round and look small.
            // Passing also proves that both fit an int, so the casts below lose nothing.
            if (offset + (long)length > font.Length)
            {
                return $"table '{tag}' runs past the end of the file";
            }

            // When a tag occurs twice the first record is kept; the later one only has its range
            // checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        // The lookups below index the dictionary directly, and a missing key would throw
        // KeyNotFoundException, which Problem does not catch.
        foreach (var needed in new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" })
        {
            if (!tables.ContainsKey(needed))
            {
                return $"the table '{needed}' is missing";
            }
        }

        var head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5)
        {
            return "the 'head' table is damaged";
        }

        var longOffsets = U16(head, 50);
        var unitsPerEm = U16(head, 18);
        // Only 0 (16-bit 'loca' entries) and 1 (32-bit entries) pass, since CheckGlyphs takes its
        // entry size from this value.
        if (longOffsets > 1 || unitsPerEm is < 16 or > 16384)
        {
            return "the 'head' table has impossible values";
        }

        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6 || U16(maxp, 4) == 0)
        {
            return "the 'maxp' table is damaged";
        }

        var glyphCount = U16(maxp, 4);
        var hhea = Table(font, tables["hhea"]);
        // A table too short to hold the count gives 0, which the next test refuses along with a
        // real zero.
        var metrics = hhea.Length >= 36 ? U16(hhea, 34) : 0;
        if (metrics == 0 || metrics > glyphCount)
        {
            return "the 'hhea' table is damaged";
        }

        // Full metrics take 4 bytes and the remaining glyphs 2 each: 5 glyphs with 3 metrics need
        // 12 + 4 = 16 bytes. The test above keeps the subtraction from going negative.
        if (tables["hmtx"].Length < 4L * metrics + 2L * (glyphCount - metrics))
        {
            return "the 'hmtx' table is too short";
        }

        return CheckGlyphs(font, tables["loca"], Table(font, tables["glyf"]), glyphCount, longOffsets == 1)
            ?? CheckCmap(Table(font, tables["cmap"]));
    }

    private static string? CheckGlyphs(ReadOnlySpan<byte> font, (int Offset, int Length) locaTable, ReadOnlySpan<byte> glyf, int glyphCount, bool longOffsets)
    {
        var loca = Table(font, locaTable);
        var entry = longOffsets ? 4 : 2;
        // One entry more than there are glyphs, because a glyph ends where the next begins and the
        // last one needs an end too.
        if (loca.Length < (glyphCount + 1L) * entry)
        {
            return "the 'loca' table is too short";
        }

        var starts = new int[glyphCount + 1];
        for (var g = 0; g <= glyphCount; g++)
        {
            // Short entries hold half the byte offset, so a stored 150 means byte 300.
            long at = longOffsets ? U32(loca, g * 4) : U16(loca, g * 2) * 2L;
            // Offsets may repeat but not fall, which keeps the slices below from having a negative
            // length.
            if (at > glyf.Length || (g > 0 && at < starts[g - 1]))
            {
                return $"glyph {g}'s place in 'glyf' is out of order or outside it";
            }

            starts[g] = (int)at;
        }

        // An entry stays null for an empty or simple glyph, and Depth reads null as having no
        // parts.
        var components = new List<int>[glyphCount];
        for (var g = 0; g < glyphCount; g++)
        {
            var glyph = glyf[starts[g]..starts[g + 1]];
            if (glyph.Length == 0)
            {
                continue;
            }

            // The 10-byte header starts with a signed contour count, and a negative one marks a
            // composite. The list is stored before the call and filled by it.
            var problem = glyph.Length < 10 ? "too short"
                : (short)U16(glyph, 0) >= 0 ? CheckSimpleGlyph(glyph)
                : CheckCompositeGlyph(glyph, glyphCount, components[g] = new List<int>());
            if (problem != null)
            {
                return $"glyph {g} is damaged ({problem})";
            }
        }

        // A composite that contains itself, or nests too deep, would recurse without end.
        var depth = new int[glyphCount];
        // Needs a second pass, because a composite may name a glyph with a higher number whose
        // parts were not yet read in the first.
        for (var g = 0; g < glyphCount; g++)
        {
            if (Depth(g, components, depth, 1) > MaxCompositeDepth)
            {
                return $"glyph {g} is built of glyphs nested too deep, or of itself";
            }
        }

        return null;
    }

    /// <summary>How many levels the glyph's outline goes down (1 for a simple glyph); stops counting past the limit.</summary>
    private static int Depth(int glyph, List<int>[] components, int[] known, int level)
    {
        // This ends a cycle: for a glyph that contains itself, the call at level 9 returns 9 and
        // each caller adds one, so the result is over the limit of 8.
        if (level > MaxCompositeDepth)
        {
            return level;
        }

        if (known[glyph] > 0)
        {
            return known[glyph];
        }

        var deepest = 1;
        foreach (var part in components[glyph] ?? [])
        {
            deepest = Math.Max(deepest, 1 + Depth(part, components, known, level + 1));
            if (deepest > MaxCompositeDepth)
            {
                return deepest;
            }
        }

        // Stored only after the parts were walked within the limit, so 0 still means unknown.
        // Glyphs shared by many composites are then walked once.
        known[glyph] = deepest;
        return deepest;
    }

    private static string? CheckSimpleGlyph(ReadOnlySpan<byte> glyph)
    {
        var contours = U16(glyph, 0);
        var at = 10;
        if (at + 2L * contours + 2 > glyph.Length)
        {
            return "contour ends past the outline";
        }

        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // The file stores the index of each contour's last point, so adding one gives the
            // points so far: ends 3 and 7 make 8 points.
            var end = U16(glyph, at + 2 * c) + 1;
            if (end < points)
            {
                return "contour ends out of order";
            }

            points = end;
        }

        at += 2 * contours;
        var instructions = U16(glyph, at);
        // This can land past the outline when the instruction length is too large; the flag loop
        // or the final sum then refuses it.
        at += 2 + instructions;
        long xBytes = 0, yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
            {
                return "flags run past the outline";
            }

            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "flags run past the outline";
                }

                repeat += glyph[at++];
            }

            // Bit 2 means a one-byte x, otherwise bit 16 means no x bytes, otherwise two; y uses
            // bits 4 and 32 alike. A flag of 8 with repeat byte 3 covers 4 points and adds 8 bytes
            // to each sum.
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }

        return at + xBytes + yBytes > glyph.Length ? "coordinates run past the outline" : null;
    }

    private static string? CheckCompositeGlyph(ReadOnlySpan<byte> glyph, int glyphCount, List<int> parts)
    {
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                return "component runs past the outline";
            }

            var flags = U16(glyph, at);
            var part = U16(glyph, at + 2);
            if (part >= glyphCount)
            {
                return $"component glyph {part} does not exist";
            }

            parts.Add(part);
            // A component's size depends on its flags: 4 bytes for flags and glyph, 2 or 4 for the
            // arguments, then 0, 2, 4 or 8 for the scale. Flags 0x29 give 4 + 4 + 2 = 10 bytes
            // and, through bit 0x20, announce another component.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                return "component runs past the outline";
            }

            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    private static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "the 'cmap' table is too short";
        }

        var count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length)
        {
            return "the 'cmap' records run past the table";
        }

        var usable = false;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + 8 * i);
            var encoding = U16(cmap, 6 + 8 * i);
            var offset = U32(cmap, 8 + 8 * i);
            // Four bytes must remain, so that CheckSubtable can read the format and the 16-bit
            // field after it.
            if (offset + 4L > cmap.Length)
            {
                return $"cmap subtable {i} is outside the table";
            }

            // The slice runs to the end of 'cmap', not of the subtable, so CheckSubtable has to
            // compare the subtable's own length or counts with it.
            var problem = CheckSubtable(cmap[(int)offset..]);
            if (problem != null)
            {
                return $"cmap subtable {i} is damaged ({problem})";
            }

            // One Unicode map is enough: platform 0, or platform 3 with encoding 1 or 10. Other
            // subtables must still pass the check above.
            usable |= platform == 0 || (platform == 3 && encoding is 1 or 10);
        }

        return usable ? null : "no Unicode character map";
    }

    private static string? CheckSubtable(ReadOnlySpan<byte> table)
    {
        var format = U16(table, 0);
        switch (format)
        {
            case 0:
                return table.Length < 262 ? "too short" : null;
            case 4:
                var length4 = U16(table, 2);
                if (table.Length < 14 || length4 > table.Length)
                {
                    return "too short";
                }

                // The field holds twice the segment count. Each segment takes 8 bytes over four
                // arrays, beside 16 fixed bytes, so 39 segments need 328.
                var segments = U16(table, 6) / 2;
                return 16L + 8L * segments > length4 ? "segments run past the subtable" : null;
            case 6:
                if (table.Length < 10)
                {
                    return "too short";
                }

                return 10L + 2L * U16(table, 8) > table.Length ? "entries run past the subtable" : null;
            case 12 or 13:
                if (table.Length < 16)
                {
                    return "too short";
                }

                var length12 = U32(table, 4);
                // Groups take 12 bytes each after a 16-byte header; long arithmetic keeps a huge
                // count from wrapping round.
                return length12 > table.Length || 16L + 12L * U32(table, 12) > length12 ? "groups run past the subtable" : null;
            default:
                // Formats the rasterizer does not read are passed over by it.
                return null;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    /// <summary>
    /// TrueType numbers are big-endian, whatever the machine's own order.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
