/*
 * Checks that a ContactKey is equal and hashes alike whichever id comes first, and that close ids
 * seldom share a hash code.
 */
namespace Fingertip.Engine.Tests.Physics;

public class ContactKeyTests
{
    [Fact]
    public void Pairs_of_neighbouring_ids_get_distinct_hash_codes_whichever_side_comes_first()
    {
        // Colliders made one after another sit near each other, so live pairs join close ids.
        var codes = new HashSet<int>();
        var pairs = 0;
        for (uint id = 1; id <= 10_000; id++)
        {
            for (uint gap = 1; gap <= 3; gap++, pairs++)
            {
                var key = new ContactKey(id, id + gap);
                Assert.Equal(key, new ContactKey(id + gap, id));
                Assert.Equal(key.GetHashCode(), new ContactKey(id + gap, id).GetHashCode());
                codes.Add(key.GetHashCode());
            }
        }

        // There are 30,000 pairs, of which at most 10 may repeat a code; many shared codes would
        // slow down hashed lookups of contacts.
        Assert.True(codes.Count >= pairs - 10, $"{pairs} pairs fell into {codes.Count} hash codes");
    }
}
