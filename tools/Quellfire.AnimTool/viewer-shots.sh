#!/usr/bin/env bash
# Retakes docs/screenshots/anim-{idle,jog,sprint,jump,fall,land}.png from the anim-viewer scene under Xvfb.
# Each shot opens the viewer on one state (a scratch copy of the scene with "startState"), orbits to the side and
# captures after a few frames; landing plays slowed down so its crouch is caught.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Quellfire --verbosity quiet >/dev/null
scratch=content/scenes/anim-viewer-shot.json
trap 'rm -f "$scratch" /tmp/anim-viewer-orbit.jsonl' EXIT
printf '{"at": 0.0, "press": "key:D"}\n{"at": 0.6, "release": "key:D"}\n' > /tmp/anim-viewer-orbit.jsonl
shot() { # name state frames [speed] [orbit]
  local extra="\"startState\": \"$2\", \"playbackSpeed\": ${4:-1}"
  sed "s/\"parameterOverrides\": \"runFix=0\"/\"parameterOverrides\": \"runFix=0\", $extra/" content/scenes/anim-viewer.json > "$scratch"
  local input=(); [ "${5:-1}" = 1 ] && input=(--input /tmp/anim-viewer-orbit.jsonl)
  QUELLFIRE_CONTENT="$PWD/content" xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Quellfire -- \
    --scene anim-viewer-shot "${input[@]}" --frames "$3" --screenshot "docs/screenshots/anim-$1.png" >/dev/null 2>&1
  echo "docs/screenshots/anim-$1.png"
}
shot idle Idle 60 1 0
shot jog Jog 90
shot sprint Run 90
shot jump Jump_Fwd 13
shot fall Jump_Fall 40
shot land Land_Idle 8 0.25
