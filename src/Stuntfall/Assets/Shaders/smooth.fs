#version 330

// Copies the finished 3D picture to the window, scaled up when it was drawn smaller, and smooths stair-stepped edges:
// where the brightness around a pixel changes, it is blended along the edge's direction. Four plain reads and two filtered ones a pixel, far cheaper than a
// multisampled surface on software GL, which runs both sides of every branch: so there are none.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;         // one pixel of the picture in texture coordinates

out vec4 finalColor;

const vec3 Luma = vec3(0.299, 0.587, 0.114);
const float ReduceMin = 1.0 / 128.0;
const float ReduceMul = 1.0 / 8.0;
const float SpanMax = 8.0;

void main()
{
    ivec2 at = ivec2(fragTexCoord / texel);
    float nw = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, Luma);
    float ne = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, Luma);
    float sw = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, Luma);
    float se = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, Luma);

    // Along the edge (square to the change of brightness), scaled so its shorter axis spans one pixel; where nothing
    // changes it shrinks to nothing and the two reads below land on the pixel itself.
    vec2 dir = vec2((nw + ne) - (sw + se), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

    vec3 color = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
        + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
    finalColor = vec4(color, 1.0);
}
