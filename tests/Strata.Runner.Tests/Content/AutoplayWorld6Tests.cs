/*
 * Runs the inherited world test for index 5, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld6Tests(ITestOutputHelper output) : AutoplayWorldTests(5, output);
