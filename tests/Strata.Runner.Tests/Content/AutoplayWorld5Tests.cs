/*
 * Runs the inherited world test for index 4, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld5Tests(ITestOutputHelper output) : AutoplayWorldTests(4, output);
