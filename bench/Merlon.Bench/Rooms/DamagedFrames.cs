using System.Globalization;
using System.Text;

namespace Merlon.Bench.Rooms;

/// <summary>
/// Frames of fields joined by "&amp;" as a careless or hostile client might send them: a kind the server knows, then
/// fields too long, too large or of any character, and those odd to the dialect.
/// </summary>
static class DamagedFrames
{
    /// <param name="odd">Makes a field that only this dialect gets wrong, from the field's place.</param>
    public static string Make(Random random, string[] kinds, int mostFields, params Func<int, string>[] odd)
    {
        var frame = new StringBuilder(kinds[random.Next(kinds.Length)]);
        var fields = random.Next(0, mostFields);
        for (var i = 0; i < fields; i++)
        {
            frame.Append('&');
            var pick = random.Next(odd.Length + 4);
            if (pick < odd.Length)
            {
                frame.Append(odd[pick](i));
                continue;
            }
            switch (pick - odd.Length)
            {
                case 0:
                    frame.Append(random.NextInt64().ToString(CultureInfo.InvariantCulture) + "99999999");
                    break;
                case 1:
                    frame.Append(new string('x', random.Next(0, 9000)));
                    break;
                default:
                    for (var c = random.Next(0, 20); c > 0; c--)
                        frame.Append((char)random.Next(32, 0xD7FF));
                    break;
            }
        }
        return frame.ToString();
    }
}
