#!/usr/bin/env bash
# Every web feature against every fault, held to the game's frame budget: no frame of any case
# may take 50 ms (the ordinary test run only fails a frozen window). Run it on a quiet machine.
set -euo pipefail
cd "$(dirname "$0")/.."
export NIGHTSTATION_FRAME_BUDGET_MS="${NIGHTSTATION_FRAME_BUDGET_MS:-50}"
exec dotnet test tests/NightStation.Tests -c Release --filter "FullyQualifiedName~FaultMatrixTests" "$@"
