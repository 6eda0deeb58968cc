#!/bin/sh
# Puts Second Look into this user's application menu, started from the folder this script is in.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for png in "$here"/content/icon/SecondLook-*.png; do
    size="${png##*-}"
    size="${size%.png}"
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/second-look.png"
done
mkdir -p "$data/applications"
# The menu needs the executable's full path; the quotes keep a folder with spaces whole.
awk -v exec="Exec=\"$here/SecondLook\"" '/^Exec=/ { print exec; next } { print }' \
    "$here/second-look.desktop" > "$data/applications/second-look.desktop"
echo "Second Look is in the application menu now; it starts $here/SecondLook"
