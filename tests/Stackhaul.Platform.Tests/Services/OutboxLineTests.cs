/*
 * Compares the lines that JsonLines makes for analytics events and ad revenue records with two
 * references: literal text for one value of each type, and the serializer's direct output for a
 * wider set. The values sit in static arrays shared by both tests, and each test makes its own
 * JsonLines, which it uses for line after line. A change of property order, number format or
 * escaping that the literal text covers fails the first test even if the serializer changes along
 * with it.
 */
using System.Text;
using System.Text.Json;
using Stackhaul.Platform.Services;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>
/// Outbox lines made in the kept buffer are the bytes the serializer makes on its own, which earlier runs stored and
/// the publisher's peers read: checked against lines written that way, and against the serializer for awkward values.
/// </summary>
public sealed class OutboxLineTests
{
    /// <summary>
    /// Must stay above the two arrays: static fields are initialised in the order they are written,
    /// so further down they would pick up the default date. A tick is 100 nanoseconds, so 768075
    /// ticks are 0.0768075 seconds, seen as 43.0768075 in the expected lines.
    /// </summary>
    private static readonly DateTimeOffset Recorded = new DateTimeOffset(2026, 12, 23, 23, 56, 43, TimeSpan.Zero).AddTicks(768075);

    /// <summary>
    /// Chosen for the edges of the format: the highest sequence, the lowest int, the latest date, a
    /// negative offset with half an hour, characters that need escaping, floats that JSON has no
    /// number for, and an empty and a very long name. The 2000-character name comes last so that
    /// the reversed round starts with it.
    /// </summary>
    private static readonly AnalyticsEvent[] Events =
    [
        new AnalyticsEvent(2, AnalyticsEventKind.Design, null, "ad_impression:banner", null, 0.0006f, Recorded),
        new AnalyticsEvent(1, AnalyticsEventKind.Progression, ProgressionStatus.Start, "1", null, null, Recorded),
        new AnalyticsEvent(AnalyticsOutbox.MaxSequence, AnalyticsEventKind.Progression, ProgressionStatus.Fail, "-3", int.MinValue, null, DateTimeOffset.MaxValue),
        new AnalyticsEvent(7, AnalyticsEventKind.Design, null, "quote \" slash \\ tab \t <tag> & é 🚚", null, float.NaN, new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.FromHours(-9.5))),
        new AnalyticsEvent(8, AnalyticsEventKind.Design, null, "", null, float.NegativeInfinity, DateTimeOffset.UnixEpoch),
        new AnalyticsEvent(9, AnalyticsEventKind.Design, null, new string('x', 2000), null, float.Epsilon, DateTimeOffset.UnixEpoch),
    ];

    /// <summary>
    /// The same for doubles and text: the smallest and a very large revenue, a line break inside a
    /// value, empty strings and the earliest date.
    /// </summary>
    private static readonly AdRevenueRecord[] Records =
    [
        new AdRevenueRecord("banner-g7h8i9", AdFormat.Banner, "Stackhaul House Ads", 0.0006, "USD", "", "f6946acd5ee647d1adfdacc5191528df", "com.stackhaul.game", "US", Recorded),
        new AdRevenueRecord("rewarded \"1\"", AdFormat.Rewarded, "Réseau <b>", double.Epsilon, "EUR", "victory\nscreen", "", "com.stackhaul.game", "DE", DateTimeOffset.MinValue),
        new AdRevenueRecord("mrec", AdFormat.MRec, "", 1e300, "", "", "", "", "", new DateTimeOffset(2030, 6, 1, 12, 0, 0, TimeSpan.FromHours(14))),
    ];

    [Fact]
    public void Lines_are_those_that_earlier_runs_wrote()
    {
        // Literal text is used here because a comparison with the serializer would miss a change
        // in the serializer's settings, while files written before still hold the old form.
        var events = new JsonLines<AnalyticsEvent>(AnalyticsOutboxJson.Default.AnalyticsEvent);
        var records = new JsonLines<AdRevenueRecord>(AdRevenueOutboxJson.Default.AdRevenueRecord);

        Assert.Equal(
            """{"sequence":2,"kind":"design","status":null,"name":"ad_impression:banner","score":null,"value":0.0006,"recordedAt":"2026-12-23T23:56:43.0768075+00:00"}""" + "\n",
            Encoding.UTF8.GetString(events.Line(Events[0])));
        Assert.Equal(
            """{"adUnitId":"banner-g7h8i9","format":"banner","network":"Stackhaul House Ads","revenue":0.0006,"currency":"USD","placement":"","playerId":"f6946acd5ee647d1adfdacc5191528df","applicationId":"com.stackhaul.game","country":"US","recordedAt":"2026-12-23T23:56:43.0768075+00:00"}""" + "\n",
            Encoding.UTF8.GetString(records.Line(Records[0])));
    }

    [Fact]
    public void Each_line_is_the_serializers_own_bytes_and_a_newline_whatever_came_before()
    {
        var events = new JsonLines<AnalyticsEvent>(AnalyticsOutboxJson.Default.AnalyticsEvent);
        var records = new JsonLines<AdRevenueRecord>(AdRevenueOutboxJson.Default.AdRevenueRecord);

        // Twice over, longest first the second time, so that a line left over in the buffer would show.
        foreach (var round in new[] { Events, Events.Reverse().ToArray() })
        {
            foreach (var queued in round)
                Assert.Equal([.. JsonSerializer.SerializeToUtf8Bytes(queued, AnalyticsOutboxJson.Default.AnalyticsEvent), (byte)'\n'], events.Line(queued).ToArray());
        }

        foreach (var record in Records)
            Assert.Equal([.. JsonSerializer.SerializeToUtf8Bytes(record, AdRevenueOutboxJson.Default.AdRevenueRecord), (byte)'\n'], records.Line(record).ToArray());
    }
}
