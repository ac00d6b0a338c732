#!/usr/bin/env bash
# Plays every level in the real window under a virtual screen and lays the screenshots side by side:
# the sixteen levels as they start, eight of them while the water flies, and both pages of the level
# map. The four places of the game should be told apart at a glance on the start sheet.
#
# Needs: the .NET SDK, Xvfb (xvfb-run) and ImageMagick (montage).
#
# Usage: tools/screens/contact-sheet.sh [OUT_DIR]     (default: artifacts/contact-sheet)
# Writes OUT_DIR/start/levelNN.png, OUT_DIR/play/levelNN.png, OUT_DIR/map/page1.png and page2.png,
# and the sheets OUT_DIR/start.png, OUT_DIR/play.png and OUT_DIR/map.png.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$(mkdir -p "${1:-$root/artifacts/contact-sheet}" && cd "${1:-$root/artifacts/contact-sheet}" && pwd)"

for tool in xvfb-run montage dotnet; do
    command -v "$tool" >/dev/null 2>&1 || { echo "$tool not found" >&2; exit 1; }
done

dotnet build "$root/src/Desktop" -c Debug -v quiet -nologo >/dev/null
game="$(find "$root/src/Desktop/bin/Debug" -maxdepth 2 -name FireRescue -type f | head -n 1)"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out/start" "$out/play" "$out/map"

# Runs one script on a fresh save; the game reads the repository's content folder, not a copy.
run() {
    local scene="$1" script="$2" data
    data="$(mktemp -d "$work/save.XXXX")"
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --scene "$scene" --script "$script" \
        --data-dir "$data" --content "$root/content" >"$work/last.log" 2>&1 \
        || { cat "$work/last.log" >&2; echo "scene $scene failed" >&2; exit 1; }
}

for level in $(seq 1 16); do
    name="$(printf 'level%02d' "$level")"
    cat >"$work/$name.txt" <<EOF
wait 1.5
screenshot $out/start/$name.png
quit
EOF
    run "$level" "$work/$name.txt"
done

# Mid-play: the finger held for three seconds where the low arc reaches the fire nearest the fire
# engine, then moved to the low arc of the farthest fire (or the wall in its way); the shot is
# taken while the water still flies.
#   level  first X Y  seconds  then X Y  seconds
while read -r level x1 y1 s1 x2 y2 s2; do
    name="$(printf 'level%02d' "$level")"
    cat >"$work/play-$name.txt" <<EOF
wait 1.0
press $x1 $y1
wait $s1
move $x2 $y2
wait $s2
screenshot $out/play/$name.png
quit
EOF
    run "$level" "$work/play-$name.txt"
done <<'EOF'
1  542 288 3.0  583 205 1.4
4  542 288 3.0  574 232 1.4
5  531 302 3.0  565 253 1.4
8  522 312 3.0  540 290 1.4
9  550 277 3.0  557 267 1.4
12 519 314 3.0  580 217 1.4
13 587 189 3.0  558 264 1.4
16 518 316 3.0  558 264 1.4
EOF

cat >"$work/map.txt" <<EOF
frames 3
tap playButton
frames 3
screenshot $out/map/page1.png
tap Mapright
frames 3
screenshot $out/map/page2.png
quit
EOF
run 0 "$work/map.txt"

sheet() {
    local tile="$1" columns="$2" target="$3"
    shift 3
    montage "$@" -tile "${columns}x" -geometry "${tile}+6+6" -background '#202028' \
        -font "$root/content/fonts/game.ttf" -fill '#f0f0f0' -pointsize 16 "$target"
}
labels=()
for f in "$out"/start/level*.png; do labels+=(-label "$(basename "$f" .png)" "$f"); done
sheet 320x180 4 "$out/start.png" "${labels[@]}"
labels=()
for f in "$out"/play/level*.png; do labels+=(-label "$(basename "$f" .png)" "$f"); done
sheet 480x270 4 "$out/play.png" "${labels[@]}"
sheet 640x360 2 "$out/map.png" -label "map page 1" "$out/map/page1.png" -label "map page 2" "$out/map/page2.png"

echo "contact sheets: $out/start.png $out/play.png $out/map.png"
