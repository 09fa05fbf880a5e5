#!/usr/bin/env bash
# Kill trials: starts the desktop game on a returning player's data folder with automatic taps and scripted play,
# reads its store from another process while it writes, kills it with SIGKILL at a random moment, reopens the store
# and checks that every value read back is still there (or a later value of the same key), N times.
#
#   tools/kill9/run.sh [--trials N] [--seed N] [--data-dir DIR] [--min-seconds S] [--max-seconds S]
#
# Needs a display for the window: DISPLAY as set, or a private Xvfb on :149 when none is (or KILL9_DISPLAY=:NN).
# Prints one line per trial and the summary (trials, values checked, values lost, damaged opens); exits 1 on any loss.
set -euo pipefail
cd "$(dirname "$0")/../.."

trials=100
args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --trials) trials="$2"; shift 2 ;;
    --seed|--data-dir|--min-seconds|--max-seconds) args+=("$1" "$2"); shift 2 ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "Unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done

echo "Building the game and the trial runner (Release)..."
dotnet build -c Release -v quiet -nologo src/Brawnstack.Desktop >/dev/null
dotnet build -c Release -v quiet -nologo tools/kill9/Brawnstack.KillTrials >/dev/null

xvfb_pid=""
if [ -z "${DISPLAY:-}" ] || [ -n "${KILL9_DISPLAY:-}" ]; then
  display="${KILL9_DISPLAY:-:149}"
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT
  for _ in $(seq 1 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    sleep 0.1
  done
  export DISPLAY="$display"
fi
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"

dotnet tools/kill9/Brawnstack.KillTrials/bin/Release/net10.0/Brawnstack.KillTrials.dll \
  --game src/Brawnstack.Desktop/bin/Release/net10.0/Brawnstack.Desktop.dll --trials "$trials" "${args[@]}"
