/*
 * Parses the simulation settings from JSON over a given basis and compares the outcome. One test
 * covers a valid object that sets some of the fields; the other feeds in wrong values, names and
 * types and expects a FormatException whose message names the fault.
 */
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>The ad service's simulation settings: fields override the basis, and a wrong one is named.</summary>
public sealed class AdsSimulationTests
{
    [Fact]
    public void Fields_override_the_basis_and_the_others_keep_it()
    {
        // LoadSeconds is set apart from the default and left out of the JSON, so falling back to
        // Default and not to the basis would show.
        var basis = AdsSimulation.Default with { LoadSeconds = 3 };

        var read = AdsSimulation.Parse("""{"consentDialog":"doesNotApply","fillRate":0.25,"displayFailRate":1}""", basis);

        Assert.Equal(basis with { ConsentDialog = ConsentDialogState.DoesNotApply, FillRate = 0.25, DisplayFailRate = 1 }, read);
    }

    /// <summary>
    /// Setting names are case-sensitive, so "fillrate" is refused and not ignored. A seed of 1.5 is
    /// refused and not rounded.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate":1.5}""", "fillRate 1.5 is outside 0 to 1")]
    [InlineData("""{"displayFailRate":"often"}""", "displayFailRate must be a number from 0 to 1")]
    [InlineData("""{"consentDialog":"maybe"}""", "consentDialog 'maybe' is not \"unknown\", \"applies\" or \"doesNotApply\"")]
    [InlineData("""{"loadSeconds":-1}""", "loadSeconds -1 is outside 0 to 3600")]
    [InlineData("""{"fillrate":1}""", "'fillrate' is not a setting")]
    [InlineData("""{"seed":"one"}""", "seed must be a whole number")]
    [InlineData("""{"seed":1.5}""", "seed must be a whole number")]
    [InlineData("""[1]""", "the top level must be an object")]
    [InlineData("""{"fillRate":""", "not valid JSON")]
    public void A_wrong_field_is_named(string json, string message)
    {
        var error = Assert.Throws<FormatException>(() => AdsSimulation.Parse(json, AdsSimulation.Default));

        // Only the start is compared, which leaves room for further detail after it.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
