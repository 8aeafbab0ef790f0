/*
 * Runs the inherited world test for index 0, without saved progress.
 */
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

public sealed class AutoplayWorld1Tests(ITestOutputHelper output) : AutoplayWorldTests(0, output);
