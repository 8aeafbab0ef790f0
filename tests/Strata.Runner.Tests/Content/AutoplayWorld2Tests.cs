/*
 * Runs the inherited world test for index 1, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld2Tests(ITestOutputHelper output) : AutoplayWorldTests(1, output);
