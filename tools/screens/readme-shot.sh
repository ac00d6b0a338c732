#!/usr/bin/env bash
# The picture at the top of README.md: level 1 in the real window under a virtual screen, the water
# cannon spraying at the fires of the café and the house, one of them already out.
#
# Needs: the .NET SDK and Xvfb (xvfb-run).
#
# Usage: tools/screens/readme-shot.sh [OUT_FILE]     (default: docs/screenshot.png)
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
target="${1:-$root/docs/screenshot.png}"
mkdir -p "$(dirname "$target")"
target="$(cd "$(dirname "$target")" && pwd)/$(basename "$target")"

for tool in xvfb-run dotnet; do
    command -v "$tool" >/dev/null 2>&1 || { echo "$tool not found" >&2; exit 1; }
done

dotnet build "$root/src/Desktop" -c Debug -v quiet -nologo >/dev/null
game="$(find "$root/src/Desktop/bin/Debug" -maxdepth 2 -name FireRescue -type f | head -n 1)"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The finger held where the jet reaches the two near fires, long enough for the first to go out.
cat >"$work/shot.txt" <<SCRIPT
wait 1.0
press 700 300
wait 4.5
screenshot $target
release
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --scene 1 --script "$work/shot.txt" \
    --data-dir "$work/save" --content "$root/content" >"$work/run.log" 2>&1 \
    || { cat "$work/run.log" >&2; echo "the screenshot run failed" >&2; exit 1; }
[[ -s "$target" ]] || { cat "$work/run.log" >&2; echo "no screenshot was written" >&2; exit 1; }
echo "README picture: $target"
