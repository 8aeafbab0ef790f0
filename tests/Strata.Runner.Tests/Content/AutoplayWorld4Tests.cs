/*
 * Runs the inherited world test for index 3, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld4Tests(ITestOutputHelper output) : AutoplayWorldTests(3, output);
