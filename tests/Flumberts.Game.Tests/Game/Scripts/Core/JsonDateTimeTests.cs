/*
 * Checks the conversions between DateTime and the JsonDateTime number, and its JSON form. A date
 * is cast to the number and back, then compared as a UTC instant. The smallest date and dates with
 * no file time are tested apart from the ordinary round trip.
 */
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Tests.Scripts.Core;

public class JsonDateTimeTests
{
    public static TheoryData<DateTime> Dates => new()
    {
        new DateTime(2024, 3, 7, 23, 15, 0, DateTimeKind.Utc),
        new DateTime(2024, 3, 7, 23, 15, 0, DateTimeKind.Local),
        new DateTime(2024, 3, 7, 23, 15, 0, DateTimeKind.Unspecified),
        new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void A_date_comes_back_as_the_same_instant_in_utc(DateTime date)
    {
        DateTime back = (JsonDateTime)date;
        // A local date is shifted to UTC, while an unspecified one keeps its clock time and is
        // only marked as UTC.
        var expected = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : DateTime.SpecifyKind(date, DateTimeKind.Utc);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
        Assert.Equal(expected, back);
    }

    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    public void The_minimum_date_is_the_smallest_number_and_comes_back_as_the_minimum_date(DateTimeKind kind)
    {
        // The smallest date lies before 1601, where file times begin, so it maps to long.MinValue
        // instead of failing.
        JsonDateTime value = DateTime.SpecifyKind(DateTime.MinValue, kind);
        Assert.Equal(long.MinValue, value.value);
        Assert.Equal(DateTime.MinValue, (DateTime)value);
        Assert.Equal("{\"value\":-9223372036854775808}", RecordJson.ToJson(value));
    }

    [Fact]
    public void Dates_without_a_file_time_fail_out_of_range()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => (JsonDateTime)new DateTime(1600, 12, 31, 0, 0, 0, DateTimeKind.Utc));
        Assert.Throws<ArgumentOutOfRangeException>(() => (DateTime)new JsonDateTime(-1));
    }

    [Fact]
    public void Equal_only_to_a_json_date_with_the_same_value()
    {
        var a = new JsonDateTime(0x1_0000_0002);
        Assert.True(a.Equals(new JsonDateTime(0x1_0000_0002)));
        // The number 3 has the same hash as a, so equality has to compare the whole value.
        Assert.False(a.Equals(new JsonDateTime(3)));
        Assert.False(a.Equals(0x1_0000_0002L));
        // The hash folds the two 32-bit halves together: 1 ^ 2 is 3.
        Assert.Equal(1 ^ 2, a.GetHashCode());
    }

    [Fact]
    public void Reads_back_from_its_json_form()
    {
        Assert.Equal(new JsonDateTime(133_543_521_000_000_000), RecordJson.FromJson<JsonDateTime>("{\"value\":133543521000000000}"));
    }
}
