#!/usr/bin/env bash
# Renders the icon's PNGs, the Windows .ico and the macOS .icns from fingertip.svg; run it after
# changing the drawing (needs librsvg2-bin, imagemagick and icnsutils from apt).
set -euo pipefail
cd "$(dirname "$0")"
sizes=(16 32 48 64 128 256 512)
for size in "${sizes[@]}"; do
    rsvg-convert -w "$size" -h "$size" fingertip.svg -o "fingertip-$size.png"
done
convert fingertip-16.png fingertip-32.png fingertip-48.png fingertip-64.png fingertip-128.png fingertip-256.png fingertip.ico
png2icns fingertip.icns fingertip-16.png fingertip-32.png fingertip-48.png fingertip-128.png fingertip-256.png fingertip-512.png >/dev/null
