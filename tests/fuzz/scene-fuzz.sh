#!/usr/bin/env bash
# A long fuzzing run of the scene loader and validator: random scene files, N of them (default 100000).
#   tests/fuzz/scene-fuzz.sh [N]
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
STRATA_FUZZ_ITERATIONS=${1:-100000} dotnet test "$root/tests/Strata.Engine.Tests" -c Release --filter "FullyQualifiedName~SceneFuzzTests"
