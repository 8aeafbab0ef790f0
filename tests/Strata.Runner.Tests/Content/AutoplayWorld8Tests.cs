/*
 * Runs the inherited world test for index 7, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld8Tests(ITestOutputHelper output) : AutoplayWorldTests(7, output);
