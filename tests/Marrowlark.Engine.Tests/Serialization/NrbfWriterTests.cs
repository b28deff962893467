/*
 * Writes object graphs with NrbfWriter and reads them back with .NET's own NrbfDecoder, so the
 * output is judged by an independent reader. Where the decoder would hide a difference, such as
 * which null record was used or where a library is announced, the tests look into the raw bytes
 * through IndexOf.
 */
using System.Formats.Nrbf;
using Marrowlark.Engine.Serialization;

namespace Marrowlark.Engine.Tests.Serialization;

public class NrbfWriterTests
{
    /// <summary>
    /// Point and Line name different libraries, so a graph holding both has to announce two of
    /// them.
    /// </summary>
    private static readonly NrbfType Point = new("Shapes.Point", "Shapes, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
    private static readonly NrbfType Line = new("Geometry.Line", "Geometry, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null");

    private static byte[] Write(NrbfObject root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// Every point has the same member names and types in the same order, which is what lets later
    /// points refer back to the first one's metadata.
    /// </summary>
    private static NrbfClass P(int x, int y) => new(Point, NrbfMember.Int32("x", x), NrbfMember.Int32("y", y));

    [Fact]
    public void A_repeated_class_is_written_once_with_its_members_and_then_by_id()
    {
        // Three points are used so that the third shows the reference form being repeated, not
        // just used once after the first.
        var bytes = Write(new NrbfClassArray(Point, P(1, 2), P(3, 4), P(5, 6)));

        // The first point carries its metadata; the next two are ClassWithId records naming it.
        var root = (SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(new MemoryStream(bytes));
        var points = root.GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal([(1, 2), (3, 4), (5, 6)], points.Select(p => (p.GetInt32("x"), p.GetInt32("y"))));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, points[0].RecordType);
        Assert.Equal(SerializationRecordType.ClassWithId, points[1].RecordType);
        Assert.Equal(SerializationRecordType.ClassWithId, points[2].RecordType);
    }

    /// <summary>
    /// The cases sit on the borders between the record forms. A single null has its own record, a
    /// count that fits in one byte goes up to 255, and 256 needs the wider count.
    /// </summary>
    [Theory]
    [InlineData(1, 0x0A)]
    [InlineData(2, 0x0D)]
    [InlineData(255, 0x0D)]
    [InlineData(256, 0x0E)]
    [InlineData(300, 0x0E)]
    public void Runs_of_nulls_take_the_shortest_record(int nulls, byte record)
    {
        var items = new NrbfObject?[nulls + 1];
        // The last slot holds a point, so the run of nulls ends inside the array and the decoder
        // must find its place again after it.
        items[^1] = P(7, 8);
        var bytes = Write(new NrbfClassArray(Point, items));

        // The array record ends with its element class name and library id; its first item follows.
        int arrayEnd = IndexOf(bytes, Point.FullName) + Point.FullName.Length + 4;
        // IndexOf finds the array's own element type, because the point's class record comes only
        // after the nulls. The 4 steps over the 32-bit library id, leaving the index on the first
        // item's record type.
        Assert.Equal(record, bytes[arrayEnd]);
        var root = (SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(new MemoryStream(bytes));
        // The decoder refuses arrays holding nulls unless told to allow them.
        var decoded = root.GetArray(allowNulls: true);
        Assert.Equal(nulls + 1, decoded.Length);
        Assert.All(decoded[..^1], Assert.Null);
        Assert.Equal(8, ((ClassRecord)decoded[^1]!).GetInt32("y"));
    }

    [Fact]
    public void Objects_follow_breadth_first_and_a_member_class_library_comes_before_its_referrer()
    {
        // The line mixes two class members, an array and an inline boolean, so objects written
        // after their referrer must still resolve to the right member.
        var line = new NrbfClass(Line, NrbfMember.Object("from", P(0, 1)), NrbfMember.Object("to", P(2, 3)),
            NrbfMember.Object("weights", new NrbfInt32Array([4, 5])), NrbfMember.Boolean("dashed", true));
        var bytes = Write(line);

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("Geometry.Line", root.TypeName.FullName);
        Assert.True(root.GetBoolean("dashed"));
        Assert.Equal(3, root.GetClassRecord("to")!.GetInt32("y"));
        Assert.Equal([4, 5], ((SZArrayRecord<int>)root.GetArrayRecord("weights")!).GetArray());
        // The line's library, then the points' library, both announced before the line's record that names them.
        int geometry = IndexOf(bytes, "Geometry, Version"), shapes = IndexOf(bytes, "Shapes, Version"), lineName = IndexOf(bytes, "Geometry.Line");
        Assert.True(geometry < shapes && shapes < lineName);
    }

    /// <summary>
    /// Strings are stored as UTF-8, so searching for the encoded text gives the offset of its first
    /// appearance.
    /// </summary>
    private static int IndexOf(byte[] bytes, string text) => bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text));
}
