/*
 * Runs the inherited world test for index 6, from saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld7Tests(ITestOutputHelper output) : AutoplayWorldTests(6, output);
