/*
 * Runs the inherited world test for index 2, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld3Tests(ITestOutputHelper output) : AutoplayWorldTests(2, output);
