#!/usr/bin/env bash
# Renders every picture source in tools/art/svg/<group>/<name>.svg to
# content/pictures/<group>/<name>.png, and the game's icon, tools/art/icon/*.svg,
# to content/icon/ (kept out of the pictures, which all go into the drawing atlas).
# The PNG size is the SVG's width/height. Then packs the pictures into the pages the
# game draws from, content/pages/ (tools/pages/PagePacker; commit them with the pictures).
#
# A burning building draws two looks in one source: its fire in elements of class "hot", and the
# smoke-stained, dark-glass look it has once the fire is out in elements of class "out" (hidden by
# the source's own style). Such a source also renders <name>_out.png, through out.css, which shows
# the "out" elements and hides the "hot" ones.
#
# A picture with a snowy look for the old town draws its snow in elements of class "snow" (hidden by
# the source's own style); it also renders <name>_snow.png, through snow.css, which shows them.
#
# Needs: rsvg-convert (Debian: librsvg2-bin) and fontconfig (pulled in by it), and the .NET SDK.
# Text in the pictures uses the game's own font, content/fonts/game.ttf
# (Quicksand Bold); it is made visible to the renderer here, so nothing has
# to be installed system-wide.
#
# Usage: tools/art/build.sh [name-filter]
#   e.g. tools/art/build.sh button   renders only sources whose path contains "button"
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
filter="${1:-}"

if ! command -v rsvg-convert >/dev/null 2>&1; then
    echo "rsvg-convert not found: apt-get install -y librsvg2-bin" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A private fontconfig setup: the system configuration plus our fonts folder.
cat >"$work/fonts.conf" <<EOF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig>
  <include ignore_missing="yes">/etc/fonts/fonts.conf</include>
  <dir>$root/content/fonts</dir>
  <cachedir>$work/fc-cache</cachedir>
</fontconfig>
EOF
export FONTCONFIG_FILE="$work/fonts.conf"

if command -v fc-match >/dev/null 2>&1; then
    found="$(fc-match -f '%{family}' 'Quicksand:bold' || true)"
    case "$found" in
        *Quicksand*) ;;
        *) echo "warning: the Quicksand font was not picked up (got '$found'); text will use a fallback" >&2 ;;
    esac
fi

# render SOURCE-FOLDER OUTPUT-FOLDER: every SVG below the one to a PNG at the same place below the other,
# and a burning building's out look beside it.
render() {
    local src="$1" out="$2" count=0
    while IFS= read -r -d '' svg; do
        rel="${svg#"$src"/}"
        if [[ -n "$filter" && "$rel" != *"$filter"* ]]; then
            continue
        fi
        png="$out/${rel%.svg}.png"
        mkdir -p "$(dirname "$png")"
        rsvg-convert --format=png --output="$png" "$svg"
        count=$((count + 1))
        if grep -q 'class="out"' "$svg"; then
            rsvg-convert --format=png --stylesheet="$here/out.css" --output="${png%.png}_out.png" "$svg"
            count=$((count + 1))
        fi
        if grep -q 'class="snow"' "$svg"; then
            rsvg-convert --format=png --stylesheet="$here/snow.css" --output="${png%.png}_snow.png" "$svg"
            count=$((count + 1))
        fi
    done < <(find "$src" -name '*.svg' -print0 | sort -z)
    echo "rendered $count pictures into ${out#"$root"/}"
}

render "$here/svg" "$root/content/pictures"
render "$here/icon" "$root/content/icon"
dotnet run --project "$root/tools/pages/PagePacker" -- --content "$root/content"
